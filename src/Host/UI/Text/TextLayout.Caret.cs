namespace Wy.Host.UI;

// Indices count in the source string, and places in the space of the aligned text.
internal sealed partial class TextLayout
{
    /// <summary>The gap before the character at an index: a rectangle without width, as high as its line.</summary>
    public Rect CaretAt(int index)
    {
        foreach (var line in Lines)
        {
            foreach (ref var symbol in Symbols[line.Start..line.End])
            {
                if (symbol.Index >= index)
                    return BoxOf(line, symbol) with { Width = 0 };
            }
        }

        var last = BoxOf(Lines[^1]);
        return last with { X = last.XMax, Width = 0 };
    }

    /// <summary>The index of the gap that is nearest to a point.</summary>
    public int IndexAt(Vector2 point)
    {
        int row = 0;
        while (row < Lines.Length - 1 && point.Y < BoxOf(Lines[row]).Y)
            row++;

        var line = Lines[row];
        foreach (ref var symbol in Symbols[line.Start..line.End])
        {
            if (point.X < BoxOf(line, symbol).Center.X)
                return symbol.Index;
        }

        // The gap after a line's last symbol belongs to the next line.
        return row == Lines.Length - 1 ? _length : Symbols[line.End - 1].Index;
    }
}
