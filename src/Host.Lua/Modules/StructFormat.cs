namespace Wy.Host.Lua;

/// <summary>What one option of a struct format stands for.</summary>
internal enum StructKind
{
    Signed,
    Unsigned,
    Real,
    Characters,
    Terminated,
    Padding,
}

/// <summary>One value of a struct format, and the padding that aligns it.</summary>
internal readonly record struct StructItem(StructKind Kind, int Size, bool IsBigEndian = false, int Padding = 0);

/// <summary>Walks the format string of <see cref="StructModule"/>.</summary>
internal struct StructFormat(string options)
{
    private const int WidestNumber = 8;

    private int _position;
    private int _alignment = 1;
    private bool _isBigEndian;

    /// <param name="offset">How many bytes lie before the item.</param>
    public bool TryNext(long offset, out StructItem item)
    {
        while (_position < options.Length)
        {
            char option = options[_position++];
            if (option is '<' or '>' or '=')
            {
                _isBigEndian = option == '>';
            }
            else if (option == '!')
            {
                _alignment = Width(WidestNumber);
            }
            else if (option != ' ')
            {
                item = Item(option);
                int unit = item.Kind <= StructKind.Real ? Math.Min(item.Size, _alignment) : 1;
                item = item with { IsBigEndian = _isBigEndian, Padding = (int)((unit - offset % unit) % unit) };
                return true;
            }
        }

        item = default;
        return false;
    }

    private StructItem Item(char option)
    {
        var whole = char.IsLower(option) ? StructKind.Signed : StructKind.Unsigned;
        return option switch
        {
            'b' or 'B' => new(whole, 1),
            'h' or 'H' => new(whole, 2),
            'i' or 'I' => new(whole, Width(4)),
            'l' or 'L' or 'T' => new(whole, 8),
            'f' => new(StructKind.Real, 4),
            'd' => new(StructKind.Real, 8),
            'c' => new(StructKind.Characters, Count(1)),
            's' => new(StructKind.Terminated, 0),
            'x' => new(StructKind.Padding, 1),
            _ => throw new LuaArgumentException(1, $"invalid format option '{option}'"),
        };
    }

    private int Width(int usual) => Count(usual) is >= 1 and <= WidestNumber and var width
        ? width
        : throw new LuaArgumentException(1, $"a width must be 1 to {WidestNumber}");

    private int Count(int usual)
    {
        int start = _position;
        while (_position < options.Length && char.IsAsciiDigit(options[_position]))
            _position++;
        return start == _position ? usual : int.Parse(options.AsSpan(start.._position));
    }
}
