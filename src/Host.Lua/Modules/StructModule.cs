/*
 * Converts between Lua values and bytes, with StructFormat deciding kind, size, byte order and
 * padding of each item. Pack, Unpack and Size each loop over TryNext and hand it their running
 * offset, so alignment counts from the first byte of the string in all three. Pack gets the bytes
 * of a value from BytesOf; Unpack cuts a slice and has Push turn it into a Lua value. Bad formats,
 * values and lengths end the call with a LuaArgumentException that names the argument.
 */
using System.Buffers.Binary;

namespace Wy.Host.Lua;

/// <summary>The module "struct": packs values into bytes and back, by a format string.</summary>
internal static class StructModule
{
    public static Dictionary<string, LuaBody> Functions => new() { ["pack"] = Pack, ["unpack"] = Unpack, ["size"] = Size };

    private static void Pack(LuaStack stack)
    {
        var format = new StructFormat(stack.Required<string>(1));
        var bytes = new MemoryStream();
        // Values start at argument 2, behind the format. An 'x' writes one zero byte and uses up
        // no argument.
        for (int argument = 2; format.TryNext(bytes.Length, out var item);)
        {
            bytes.Write(new byte[item.Padding + (item.Kind == StructKind.Padding ? 1 : 0)]);
            if (item.Kind != StructKind.Padding)
                bytes.Write(BytesOf(item, stack, argument++));
        }

        stack.PushBytes(bytes.ToArray());
    }

    private static ReadOnlySpan<byte> BytesOf(StructItem item, LuaStack stack, int argument)
    {
        if (item.Kind is StructKind.Characters or StructKind.Terminated)
        {
            byte[] text = stack.Required<byte[]>(argument);
            if (item.Kind == StructKind.Terminated && text.Contains((byte)0))
                throw new LuaArgumentException(argument, "string holds a zero");
            // The zero marks the end for Unpack, which is why a text with a zero inside was
            // refused above: it would come back cut short.
            if (item.Kind == StructKind.Terminated)
                return (byte[])[.. text, 0];
            // A longer text is cut to the size, and 'c0' takes the whole text. Its length is not
            // written, so the format has to pack it separately.
            return text.Length < item.Size ? throw new LuaArgumentException(argument, "string too short")
                : item.Size == 0 ? text : text.AsSpan(0, item.Size);
        }

        // Reals go in as their bit patterns, to share the byte order code below. The range check
        // lets them through, as the patterns have just the item's size. For one byte it accepts
        // -128 to 255, so -1 and 255 both become 0xFF.
        Int128 bits = item switch
        {
            { Kind: StructKind.Real, Size: 4 } => BitConverter.SingleToInt32Bits(stack.Get<float>(argument)),
            { Kind: StructKind.Real } => BitConverter.DoubleToInt64Bits(stack.Get<double>(argument)),
            _ => stack.Get<Int128>(argument),
        };

        // Either reading of the bits will do: scripts pack the results of bit operations, which are signed, as unsigned.
        // A value that fits neither is refused, for cutting it would send another number.
        if (item.Size < 16 && (bits >= Int128.One << (8 * item.Size) || bits < -(Int128.One << (8 * item.Size - 1))))
            throw new LuaArgumentException(argument, $"{bits} does not fit {item.Size} bytes");

        // The write below needs 16 bytes even for a small item. For a wider one the fill extends
        // the sign: -1 as 'i20' has 0xFF in its last four bytes too.
        Span<byte> bytes = new byte[Math.Max(item.Size, 16)];
        bytes.Fill(bits < 0 ? byte.MaxValue : (byte)0);
        BinaryPrimitives.WriteInt128LittleEndian(bytes, bits);
        // Only the item's own bytes are turned round: 1 as 'i3' goes from 01 00 00 to 00 00 01.
        if (item.IsBigEndian)
            bytes[..item.Size].Reverse();
        return bytes[..item.Size];
    }

    private static void Unpack(LuaStack stack)
    {
        string options = stack.Required<string>(1);
        var bytes = stack.RequiredBytes(2);
        // Scripts count from 1. A start just behind the last byte is allowed and leaves nothing to
        // read.
        int position = stack.Get(3, 1) - 1;
        if (position < 0 || position > bytes.Length)
            throw new LuaArgumentException(3, "position outside the string");

        // An item takes at least one character and pushes at most one value, so this covers the
        // results and the final position.
        stack.Reserve(options.Length + 8);
        // Results lie above this mark, which keeps 'c0' from taking an argument of the call as its
        // length.
        int arguments = stack.Top;
        for (var format = new StructFormat(options); format.TryNext(position, out var item);)
        {
            // Padding may lead past the end. The zero search then gives -1 instead of slicing, and
            // for other items the remaining length below is negative, so both are refused.
            position += item.Padding;
            int size = item switch
            {
                { Kind: StructKind.Terminated } => position > bytes.Length ? -1 : bytes[position..].IndexOf((byte)0),
                { Kind: StructKind.Characters, Size: 0 } => PopLength(stack, arguments),
                _ => item.Size,
            };
            if (size < 0 || size > bytes.Length - position)
                throw new LuaArgumentException(2, "string too short");

            Push(stack, item, bytes.Slice(position, size));
            // The terminator is skipped here, as the slice leaves it out.
            position += size + (item.Kind == StructKind.Terminated ? 1 : 0);
        }

        // The position of the first unread byte, counted from 1, fits as the third argument of a
        // following call.
        stack.Push(position + 1);
    }

    /// <summary>
    /// Takes the value unpacked just before as the length and removes it from the results: 'bc0' on
    /// the bytes 3, 'a', 'b', 'c' gives only "abc" and the position. A negative length is refused
    /// by the caller.
    /// </summary>
    private static int PopLength(LuaStack stack, int arguments)
    {
        if (stack.Top == arguments || stack.KindOf(-1) != LuaKind.Number)
            throw new LuaArgumentException(1, "'c0' needs a length before it");

        int length = (int)stack.NumberAt(-1);
        stack.Pop();
        return length;
    }

    private static void Push(LuaStack stack, StructItem item, ReadOnlySpan<byte> bytes)
    {
        // Below 16 bytes even an unsigned number fits an Int128; from 16 on it may not, so it goes
        // through BigInteger. Padding matches no branch and pushes nothing.
        if (item.Kind is StructKind.Characters or StructKind.Terminated)
            stack.PushBytes(bytes);
        else if (item.Kind is StructKind.Signed or StructKind.Unsigned && item.Size < 16)
            stack.Push(Whole<Int128>(bytes, item.IsBigEndian, item.Kind == StructKind.Unsigned));
        else if (item.Kind is StructKind.Signed or StructKind.Unsigned)
            PushWide(stack, new BigInteger(bytes, item.Kind == StructKind.Unsigned, item.IsBigEndian));
        else if (item is { Kind: StructKind.Real, Size: 4 })
            stack.Push(BitConverter.Int32BitsToSingle(Whole<int>(bytes, item.IsBigEndian, isUnsigned: false)));
        else if (item.Kind == StructKind.Real)
            stack.Push(BitConverter.Int64BitsToDouble(Whole<long>(bytes, item.IsBigEndian, isUnsigned: false)));
    }

    // Beyond what a 128-bit integer holds, a number is as near as a double comes.
    private static void PushWide(LuaStack stack, BigInteger value)
    {
        // The range is tested first because the cast to Int128 throws outside it.
        if (value >= (BigInteger)Int128.MinValue && value <= (BigInteger)Int128.MaxValue)
            stack.Push((Int128)value);
        else
            stack.Push((double)value);
    }

    /// <summary>
    /// The bytes may be fewer than T holds: the rest is filled by sign or with zeros, so 0xFF reads
    /// as -1 signed and 255 unsigned.
    /// </summary>
    private static T Whole<T>(ReadOnlySpan<byte> bytes, bool isBigEndian, bool isUnsigned)
        where T : IBinaryInteger<T> => isBigEndian ? T.ReadBigEndian(bytes, isUnsigned) : T.ReadLittleEndian(bytes, isUnsigned);

    private static void Size(LuaStack stack)
    {
        long size = 0;
        // Items of size 0, 's' and 'c0', depend on the value and are refused. '!bi' gives 1 + 3 +
        // 4 = 8.
        for (var format = new StructFormat(stack.Required<string>(1)); format.TryNext(size, out var item);)
            size += item.Padding + (item.Size > 0 ? item.Size : throw new LuaArgumentException(1, "no fixed size"));
        stack.Push(size);
    }
}
