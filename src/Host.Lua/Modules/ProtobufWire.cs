using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Wy.Host.Lua;

/// <summary>The wire's numbers: varints, zigzag, fixed widths.</summary>
internal static class ProtobufWire
{
    public const int LargestNumber = (1 << 29) - 1;

    /// <summary>The bits that carry a whole number in a field of the kind.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong FromInteger(FieldKind kind, long value) => kind switch
    {
        FieldKind.Sint32 => (uint)(((int)value << 1) ^ ((int)value >> 31)),
        FieldKind.Sint64 => (ulong)((value << 1) ^ (value >> 63)),
        FieldKind.Int32 or FieldKind.Enum => (ulong)(long)(int)value,
        FieldKind.Fixed32 or FieldKind.Sfixed32 or FieldKind.Uint32 => (uint)value,
        FieldKind.Bool => value != 0 ? 1UL : 0,
        _ => (ulong)value,
    };

    /// <summary>The signed number that the bits of a field of the kind stand for.</summary>
    public static long ToSigned(FieldKind kind, ulong bits) => kind switch
    {
        FieldKind.Sint32 => (int)((uint)bits >> 1) ^ -(int)(bits & 1),
        FieldKind.Sint64 => (long)(bits >> 1) ^ -(long)(bits & 1),
        FieldKind.Int32 or FieldKind.Enum or FieldKind.Sfixed32 => (int)bits,
        FieldKind.Uint32 or FieldKind.Fixed32 => (uint)bits,
        _ => (long)bits,
    };

    public static double ToReal(FieldKind kind, ulong bits) => kind switch
    {
        FieldKind.Double => BitConverter.Int64BitsToDouble((long)bits),
        FieldKind.Float => BitConverter.UInt32BitsToSingle((uint)bits),
        FieldKind.Uint64 or FieldKind.Fixed64 => bits,
        _ => ToSigned(kind, bits),
    };

    public static void WriteVarint(IBufferWriter<byte> output, ulong value)
    {
        var span = output.GetSpan(10);
        int length = 0;
        for (; value >= 0x80; value >>= 7)
            span[length++] = (byte)(value | 0x80);
        span[length++] = (byte)value;
        output.Advance(length);
    }

    public static int SizeOfVarint(ulong value) => (int)((uint)(70 - ulong.LeadingZeroCount(value | 1)) / 7);

    /// <summary>The size of a tag, a length and that many bytes.</summary>
    public static int SizeOfDelimited(int number, int length) =>
        SizeOfVarint((ulong)(uint)number << 3) + SizeOfVarint((ulong)length) + length;

    /// <summary>Writes the tag and the length that go before delimited bytes.</summary>
    public static void WriteLength(Span<byte> output, ref int position, int number, int length)
    {
        WriteVarint(output, ref position, ((ulong)(uint)number << 3) | (uint)WireType.Delimited);
        WriteVarint(output, ref position, (ulong)length);
    }

    public static void WriteVarint(Span<byte> output, ref int position, ulong value)
    {
        for (; value >= 0x80; value >>= 7)
            output[position++] = (byte)(value | 0x80);
        output[position++] = (byte)value;
    }

    public static void WriteTag(IBufferWriter<byte> output, int number, WireType wire) =>
        WriteVarint(output, ((ulong)(uint)number << 3) | (uint)wire);

    /// <summary>Writes the bits the way the kind travels, without a tag.</summary>
    public static void WriteBits(IBufferWriter<byte> output, WireType wire, ulong bits)
    {
        switch (wire)
        {
            case WireType.Fixed32:
                BinaryPrimitives.WriteUInt32LittleEndian(output.GetSpan(4), (uint)bits);
                output.Advance(4);
                break;
            case WireType.Fixed64:
                BinaryPrimitives.WriteUInt64LittleEndian(output.GetSpan(8), bits);
                output.Advance(8);
                break;
            default:
                WriteVarint(output, bits);
                break;
        }
    }

    public static void WriteDelimited(IBufferWriter<byte> output, ReadOnlySpan<byte> bytes)
    {
        WriteVarint(output, (ulong)bytes.Length);
        output.Write(bytes);
    }

    /// <summary>Reads a varint of at most ten bytes; false at the end of the bytes or on an overlong one.</summary>
    public static bool TryReadVarint(ReadOnlySpan<byte> bytes, ref int position, out ulong value)
    {
        value = 0;
        for (int shift = 0; shift < 70 && position < bytes.Length; shift += 7)
        {
            byte next = bytes[position++];
            value |= (ulong)(next & 0x7F) << shift;
            if (next < 0x80)
                return true;
        }

        return false;
    }

    public static bool TryReadBits(ReadOnlySpan<byte> bytes, ref int position, WireType wire, out ulong value)
    {
        value = 0;
        int width = wire switch { WireType.Fixed32 => 4, WireType.Fixed64 => 8, _ => 0 };
        if (width == 0)
            return TryReadVarint(bytes, ref position, out value);
        if (bytes.Length - position < width)
            return false;

        value = width == 4 ? BinaryPrimitives.ReadUInt32LittleEndian(bytes[position..])
            : BinaryPrimitives.ReadUInt64LittleEndian(bytes[position..]);
        position += width;
        return true;
    }
}
