/*
 * Turns a format string into items, one for each TryNext call, while the caller passes in how many
 * bytes it has covered so far. Marks for byte order and alignment give no item: they set fields
 * that hold for the later options until another mark. Digits behind an option are read by Count,
 * which moves the same position as TryNext. The struct changes as it walks, so a copy would go on
 * separately.
 */
namespace Wy.Host.Lua;

/// <summary>What one option of a struct format stands for.</summary>
internal enum StructKind
{
    /// <summary>
    /// The order counts: StructFormat.Padding aligns the kinds up to Real and none after it.
    /// </summary>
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
    private const int WidestNumber = 32;
    private const int WidestAlignment = 16;
    private const int NativeAlignment = 8;

    private int _position;
    /// <summary>
    /// With 1, Padding gives 0 at every offset, so items lie close together until a '!' changes it.
    /// </summary>
    private int _alignment = 1;
    private bool _isBigEndian;

    /// <param name="offset">How many bytes lie before the item.</param>
    public bool TryNext(long offset, out StructItem item)
    {
        while (_position < options.Length)
        {
            char option = options[_position++];
            if (option is '<' or '>')
            {
                _isBigEndian = option == '>';
            }
            else if (option == '!')
            {
                // A bare '!' means 8; '!0' is refused, since zero is no power of two.
                _alignment = Count(NativeAlignment);
                if (_alignment > WidestAlignment || !BitOperations.IsPow2(_alignment))
                    throw new LuaArgumentException(1, $"alignment {_alignment} is not a power of 2 up to {WidestAlignment}");
            }
            else if (option != ' ')
            {
                // The item comes first, because its padding depends on a size that may stand in
                // the digits behind the option.
                item = Item(option);
                item = item with { IsBigEndian = _isBigEndian, Padding = Padding(item, offset) };
                return true;
            }
        }

        item = default;
        return false;
    }

    // The rule of the formats that this module keeps to, made for powers of two: sizes 3, 5, 6 and 7 take it as it stands.
    private readonly int Padding(StructItem item, long offset)
    {
        if (item.Kind > StructKind.Real)
            return 0;

        // Size 4 under alignment 8 gives a unit of 4: at offset 5 the padding is (4 - 1) & 3 = 3,
        // and at offset 8 the outer mask turns 4 into 0.
        int unit = Math.Min(item.Size, _alignment);
        return (int)((unit - (offset & (unit - 1))) & (unit - 1));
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

    /// <summary>
    /// A plain 'i' takes 4 bytes, while 'i0' and 'i33' are refused.
    /// </summary>
    private int Width(int usual) => Count(usual) is >= 1 and <= WidestNumber and var width
        ? width
        : throw new LuaArgumentException(1, $"a width must be 1 to {WidestNumber}");

    private int Count(int usual)
    {
        int start = _position;
        while (_position < options.Length && char.IsAsciiDigit(options[_position]))
            _position++;
        if (start == _position)
            return usual;
        // Only digits get here, so parsing fails just when the number exceeds an int.
        return int.TryParse(options.AsSpan(start.._position), out int count)
            ? count
            : throw new LuaArgumentException(1, "a count is too large");
    }
}
