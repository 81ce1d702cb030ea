using System.Runtime.InteropServices;

namespace Wy.Host.UI;

/// <summary>Breaks a text into lines and places its symbols. It needs no texture, so measuring works headless.</summary>
internal sealed partial class TextLayout
{
    // Lets a text fit a rectangle that was sized from its own preferred size, whatever the rounding.
    private const float Slack = 0.01f;

    private const string NeverFirst = "，。、；：？！）》」』】〉”’…—%,.;:?!)]}";
    private const string NeverLast = "（《「『【〈“‘([{";

    private readonly List<Symbol> _symbols = [];
    private readonly List<TextLine> _lines = [];
    private Font _font = null!;
    private float _size;
    private int _length;
    private Rect _area;
    private Vector2 _alignment;

    /// <summary>A layout for whoever needs one only until the next text is laid out.</summary>
    public static TextLayout Shared { get; } = new();

    public Span<Symbol> Symbols => CollectionsMarshal.AsSpan(_symbols);

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);

    public float Width { get; private set; }

    public float Height => _lines[^1].Bottom;

    /// <summary>Takes a text; <see cref="Break"/> comes next.</summary>
    public TextLayout Read(ReadOnlySpan<char> text, Font font, Symbol look, bool hasTags, IHypertextStyle? hypertext = null)
    {
        (_font, _size, _length) = (font, look.Size, text.Length);
        _symbols.Clear();
        Markup.Parse(text, look, hasTags, hypertext, _symbols);
        foreach (ref var symbol in Symbols)
        {
            symbol.Advance = symbol.Picture is { Rect: var picture }
                ? symbol.Size * Font.LineHeight * picture.Width / picture.Height
                : font.Advance(symbol.Code, symbol.Size);
        }
        return this;
    }

    /// <summary>Makes the lines. Those that end below <paramref name="height"/> are left out, but never the first.</summary>
    public TextLayout Break(float width = float.PositiveInfinity, float height = float.PositiveInfinity, float spacing = 1)
    {
        _lines.Clear();
        Width = 0;
        var symbols = Symbols;
        float top = 0;
        for (int start = 0; ;)
        {
            int end = FindLineEnd(symbols, start, width + Slack);
            bool endsParagraph = end > start && symbols[end - 1].Code == '\n', isLast = end == symbols.Length && !endsParagraph;
            var line = Place(symbols, start, end, top, keepsSpaces: isLast || endsParagraph);
            if (_lines.Count > 0 && line.Bottom > height + Slack)
                return this;

            _lines.Add(line);
            Width = Math.Max(Width, line.Width);
            if (isLast)
                return this;
            (start, top) = (end, top + line.Height * spacing);
        }
    }

    /// <summary>Puts the lines into a rectangle.</summary>
    public TextLayout Align(Rect area, Anchor anchor)
    {
        (_area, _alignment) = (area, anchor.FromTopLeft());
        return this;
    }

    /// <summary>The rectangle of an aligned line.</summary>
    public Rect BoxOf(in TextLine line) => new(
        _area.X + (_area.Width - line.Width) * _alignment.X,
        _area.YMax - (_area.Height - Height) * _alignment.Y - line.Bottom,
        line.Width,
        line.Height);

    /// <summary>The rectangle of a symbol, as high as its line.</summary>
    public Rect BoxOf(in TextLine line, in Symbol symbol)
    {
        var box = BoxOf(line);
        return new Rect(box.X + symbol.X, box.Y, symbol.Advance, box.Height);
    }

    private static int FindLineEnd(ReadOnlySpan<Symbol> symbols, int start, float width)
    {
        float x = 0;
        for (int i = start, lastBreak = start; i < symbols.Length; i++)
        {
            if (symbols[i].Code == '\n')
                return i + 1;
            x += symbols[i].Advance;
            if (i == start || symbols[i].Code == ' ' || float.IsPositiveInfinity(width))
                continue;
            if (MayBreakBetween(symbols[i - 1].Code, symbols[i].Code))
                lastBreak = i;
            if (x > width)
                return lastBreak > start ? lastBreak : i;
        }
        return symbols.Length;
    }

    private static bool MayBreakBetween(int before, int after) =>
        before == ' '
        || ((before == '-' || StandsAlone(before) || StandsAlone(after))
            && !IsAmong(NeverFirst, after) && !IsAmong(NeverLast, before));

    // Chinese has no spaces: a line may end at any ideograph, and likewise at a picture, whose code is 0.
    private static bool StandsAlone(int code) => code is 0 or >= 0x2E80;

    private static bool IsAmong(string set, int code) => code <= char.MaxValue && set.Contains((char)code);

    private TextLine Place(Span<Symbol> symbols, int start, int end, float top, bool keepsSpaces)
    {
        float x = 0, width = 0, size = start == end ? _size : 0;
        foreach (ref var symbol in symbols[start..end])
        {
            symbol.X = x;
            x += symbol.Advance;
            size = Math.Max(size, symbol.Size);
            if (keepsSpaces || symbol.Code != ' ')
                width = x;
        }
        return new TextLine(start, end, width, top, size);
    }
}
