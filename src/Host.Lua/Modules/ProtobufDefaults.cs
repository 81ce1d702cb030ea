/*
 * Works out what an absent field reads as, from the default text in its descriptor. Strings and
 * bytes become a byte array, and the other kinds become the bits that the wire would carry. Text
 * that cannot be parsed as a number gives zero instead of an exception.
 */
using System.Globalization;
using System.Text;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Wy.Host.Lua;

/// <summary>Turns a descriptor's default text into the value that an absent field reads as, in the wire's bits.</summary>
internal static class ProtobufDefaults
{
    public static ProtobufValue Of(ProtobufField field, string? text)
    {
        if (field.Kind is FieldKind.String or FieldKind.Bytes)
        {
            byte[] bytes = text is null ? [] : field.Kind == FieldKind.String ? Encoding.UTF8.GetBytes(text) : Unescape(text);
            return new ProtobufValue(0, bytes, 0, bytes.Length);
        }

        if (field.Kind == FieldKind.Enum)
        {
            // A name that the enumeration does not know falls back to its own default, and a field
            // without an enumeration gives 0.
            var values = field.Enum;
            int number = values is null ? 0
                : text is not null && values.ByName.TryGetValue(text, out int named) ? named : values.Default;
            return new ProtobufValue(ProtobufWire.FromInteger(field.Kind, number));
        }

        // Zero bits read as 0, 0.0 or false, whichever the kind calls for.
        if (text is null)
            return new ProtobufValue(0);
        // A float is narrowed before its bits are taken: 1 gives 0x3F800000, where a double gives
        // 0x3FF0000000000000. Unsigned 64-bit kinds are parsed apart, since a number above
        // long.MaxValue would fail in the last arm and read as 0.
        return field.Kind switch
        {
            FieldKind.Double => new ProtobufValue((ulong)BitConverter.DoubleToInt64Bits(Real(text))),
            FieldKind.Float => new ProtobufValue(BitConverter.SingleToUInt32Bits((float)Real(text))),
            FieldKind.Bool => new ProtobufValue(text == "true" ? 1UL : 0),
            FieldKind.Uint64 or FieldKind.Fixed64 =>
                new ProtobufValue(ulong.TryParse(text, CultureInfo.InvariantCulture, out ulong big) ? big : 0),
            _ => new ProtobufValue(ProtobufWire.FromInteger(field.Kind,
                long.TryParse(text, CultureInfo.InvariantCulture, out long number) ? number : 0)),
        };
    }

    /// <summary>
    /// Descriptors spell these three in C's manner, and TryParse does not know "inf", which would
    /// end as 0.
    /// </summary>
    private static double Real(string text) => text switch
    {
        "inf" => double.PositiveInfinity,
        "-inf" => double.NegativeInfinity,
        "nan" => double.NaN,
        _ => double.TryParse(text, CultureInfo.InvariantCulture, out double number) ? number : 0,
    };

    /// <summary>A bytes default is written with C's escapes.</summary>
    private static byte[] Unescape(string text)
    {
        var bytes = new List<byte>(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            // A backslash at the very end has nothing to escape and is kept as it is.
            if (text[i] != '\\' || i + 1 == text.Length)
            {
                bytes.AddRange(Encoding.UTF8.GetBytes(text[i].ToString()));
                continue;
            }

            char next = text[++i];
            if (next is >= '0' and <= '7')
            {
                int value = 0;
                // The loop starts on the first digit and stops one past the last, so i is then set
                // back for the outer loop to step on. "\101" goes 1, 8, 65, the letter A.
                for (int digits = 0; digits < 3 && i < text.Length && text[i] is >= '0' and <= '7'; digits++, i++)
                    value = value * 8 + text[i] - '0';
                bytes.Add((byte)value);
                i--;
            }
            else if (next == 'x')
            {
                int value = 0;
                // Here the digit ahead is looked at before i moves, so i ends on the last digit
                // and needs no step back. "\x41" gives 4 * 16 + 1 = 65.
                for (int digits = 0; digits < 2 && i + 1 < text.Length && Uri.IsHexDigit(text[i + 1]); digits++)
                    value = value * 16 + Convert.ToInt32(text[++i].ToString(), 16);
                bytes.Add((byte)value);
            }
            else
            {
                // A character without a meaning of its own here, such as a quote or a second
                // backslash, stands for itself.
                bytes.Add(next switch
                {
                    'n' => (byte)'\n',
                    'r' => (byte)'\r',
                    't' => (byte)'\t',
                    'a' => 7,
                    'b' => 8,
                    'f' => 12,
                    'v' => 11,
                    _ => (byte)next,
                });
            }
        }

        return [.. bytes];
    }
}
