using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Wy.Host.Lua;

/// <summary>
/// The bytes of a writer's part. A number and its tag, which is most of what scripts write, go in without a call through the
/// interface and with one check of the room left.
/// </summary>
internal sealed class ProtobufBuffer(int capacity) : IBufferWriter<byte>
{
    // A tag and a value: two varints of at most ten bytes each.
    private const int PairRoom = 20;

    private byte[] _bytes = new byte[capacity];
    private int _count;

    public int WrittenCount => _count;

    public ReadOnlySpan<byte> WrittenSpan => _bytes.AsSpan(0, _count);

    /// <summary>Two varints, one after the other: a field's tag and its value.</summary>
    public void WriteVarints(ulong first, ulong second)
    {
        if (_bytes.Length - _count < PairRoom)
            Grow(PairRoom);

        // The room is there, so the bytes are written without a check for each.
        ref byte start = ref MemoryMarshal.GetArrayDataReference(_bytes);
        int position = Put(ref start, _count, first);
        _count = Put(ref start, position, second);
    }

    /// <summary>Empties the buffer for new bytes; false when its room is larger than is worth keeping.</summary>
    public bool Clear(int kept)
    {
        _count = 0;
        return _bytes.Length <= kept;
    }

    public void Advance(int count)
    {
        if ((uint)count > (uint)(_bytes.Length - _count))
            throw new ArgumentOutOfRangeException(nameof(count));
        _count += count;
    }

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        int room = Room(sizeHint);
        return _bytes.AsMemory(_count, room);
    }

    // The room is made before the array is read, since making it may replace the array.
    public Span<byte> GetSpan(int sizeHint = 0)
    {
        int room = Room(sizeHint);
        return _bytes.AsSpan(_count, room);
    }

    private static int Put(ref byte start, int position, ulong value)
    {
        for (; value >= 0x80; value >>= 7)
            Unsafe.Add(ref start, position++) = (byte)(value | 0x80);
        Unsafe.Add(ref start, position++) = (byte)value;
        return position;
    }

    private int Room(int sizeHint)
    {
        int wanted = Math.Max(sizeHint, 1);
        if (_bytes.Length - _count < wanted)
            Grow(wanted);
        return _bytes.Length - _count;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Grow(int wanted)
    {
        long size = Math.Max((long)_bytes.Length * 2, (long)_count + wanted);
        if (size > Array.MaxLength)
            size = (long)_count + wanted <= Array.MaxLength ? Array.MaxLength : throw new LuaException("message too large");
        Array.Resize(ref _bytes, (int)size);
    }
}
