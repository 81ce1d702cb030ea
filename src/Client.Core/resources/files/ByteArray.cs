using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace WyUtils;

/// <summary>
/// A growable byte buffer with one position for reading and writing. Numbers are little-endian; a text is an int32 byte
/// count and UTF-8. A read past the end raises an error.
/// </summary>
[LuaExport]
public sealed class ByteArray
{
    private const float VectorScale = 100f;

    private byte[] _data = [];
    private bool _strict;

    // A frame of the socket: its bytes are nobody else's, so the rest of them can be handed on without a copy.
    private bool _isFrame;

    // Bytes handed on: a write first copies them, so that whoever holds them keeps what they were.
    private bool _isShared;

    /// <summary>An empty buffer.</summary>
    public ByteArray()
    {
    }

    /// <summary>A buffer holding a copy of the bytes, at position 0.</summary>
    public ByteArray(byte[] bytes) => resetBuff(bytes);

    /// <summary>Where the next read starts and the next write lands.</summary>
    public int Position { get; set; }

    /// <summary>The number of bytes held.</summary>
    public int Capacity { get; private set; }

    /// <summary>The number of bytes after the position.</summary>
    public int BytesAvailable => Capacity - Position;

    /// <summary>A copy of all bytes.</summary>
    public byte[] Buffer => Span.ToArray();

    /// <summary>All bytes, without a copy; valid until the next write.</summary>
    [LuaHidden]
    public ReadOnlySpan<byte> Span => _data.AsSpan(0, Capacity);

    /// <summary>
    /// Takes over <paramref name="bytes"/> for a reader that has to notice damage: every overlong read fails and keeps the
    /// contents, where an ordinary buffer drops them and passes an overlong text off as empty.
    /// </summary>
    [LuaHidden]
    public static ByteArray Strict(byte[] bytes) => new() { _data = bytes, Capacity = bytes.Length, _strict = true };

    /// <summary>Takes over the next frame, which nobody else keeps, at position 0, in place of what it held.</summary>
    internal void Point(byte[] frame)
    {
        (_data, Capacity, Position) = (frame, frame.Length, 0);
        (_isFrame, _isShared, _strict) = (true, false, false);
    }

    /// <summary>
    /// The bytes from the position to the end, and the position at the end: those of a frame as they are, those of any other
    /// buffer as a copy.
    /// </summary>
    internal ArraySegment<byte> TakeRest()
    {
        int start = Position, length = BytesAvailable;
        if (!_isFrame)
            return ReadBytes(length);

        Take(length);
        _isShared = true;
        return new ArraySegment<byte>(_data, start, length);
    }

    /// <summary>Replaces the contents with a copy of the bytes and goes to position 0.</summary>
    public void resetBuff(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Clear();
        Write(bytes);
        Position = 0;
    }

    /// <summary>Empties the buffer.</summary>
    public void Clear()
    {
        Capacity = Position = 0;
        if (_isShared)
            (_data, _isShared) = ([], false);
        _isFrame = false;
    }

    /// <summary>A copy of the buffer, at position 0.</summary>
    public ByteArray Clone() => new() { _data = Buffer, Capacity = Capacity };

    /// <summary>Reads one byte; anything but 0 is true.</summary>
    public bool ReadBool() => Read<byte>() != 0;

    /// <summary>Reads an unsigned 8-bit integer.</summary>
    public byte ReadByte() => Take(1)[0];

    /// <summary>Reads a signed 16-bit integer.</summary>
    public short ReadShort() => Read<short>();

    /// <summary>Reads an unsigned 16-bit integer.</summary>
    public ushort ReadUShort() => Read<ushort>();

    /// <summary>Reads a signed 32-bit integer.</summary>
    public int ReadInt() => Read<int>();

    /// <summary>Reads an unsigned 32-bit integer.</summary>
    public uint ReadUInt() => Read<uint>();

    /// <summary>Reads a signed 64-bit integer.</summary>
    public long ReadLong() => Read<long>();

    /// <summary>Reads an unsigned 64-bit integer.</summary>
    public ulong ReadULong() => Read<ulong>();

    /// <summary>Reads a 32-bit float.</summary>
    public float ReadFloat() => Read<float>();

    /// <summary>Reads x and y as 16-bit hundredths.</summary>
    public Vector2 ReadVector2() => new(ReadHundredths(), ReadHundredths());

    /// <summary>Reads x, y and z as 16-bit hundredths.</summary>
    public Vector3 ReadVector3() => new(ReadHundredths(), ReadHundredths(), ReadHundredths());

    /// <summary>Reads a text. One longer than the whole buffer empties the buffer and reads as "".</summary>
    public string ReadUTFString()
    {
        if (DropIfShorterThan(sizeof(int)))
            return "";

        int length = ReadInt();
        return DropIfShorterThan(length) ? "" : Encoding.UTF8.GetString(Take(length));
    }

    /// <summary>Reads raw bytes.</summary>
    public byte[] ReadBytes(int length) => Take(length).ToArray();

    /// <summary>Reads raw bytes into a buffer of their own.</summary>
    public ByteArray ReadByteArray(int length) => new() { _data = ReadBytes(length), Capacity = length };

    /// <summary>Writes one byte, 1 or 0.</summary>
    public void WriteBool(bool value) => WriteNumber(value ? (byte)1 : (byte)0);

    /// <summary>Writes one byte and then moves the position to the END of the buffer.</summary>
    public void WriteByte(byte value)
    {
        WriteNumber(value);
        Position = Capacity;
    }

    /// <summary>Writes a signed 16-bit integer.</summary>
    public void WriteShort(short value) => WriteNumber(value);

    /// <summary>Writes an unsigned 16-bit integer.</summary>
    public void WriteUShort(ushort value) => WriteNumber(value);

    /// <summary>Writes a signed 32-bit integer.</summary>
    public void WriteInt(int value) => WriteNumber(value);

    /// <summary>Writes an unsigned 32-bit integer.</summary>
    public void WriteUInt(uint value) => WriteNumber(value);

    /// <summary>Writes a signed 64-bit integer.</summary>
    public void WriteLong(long value) => WriteNumber(value);

    /// <summary>Writes an unsigned 64-bit integer.</summary>
    public void WriteULong(ulong value) => WriteNumber(value);

    /// <summary>Writes a 32-bit float.</summary>
    public void WriteFloat(float value) => WriteNumber(value);

    /// <summary>Writes x and y as 16-bit hundredths, truncated; beyond ±327.67 they wrap.</summary>
    public void WriteVector2(Vector2 value)
    {
        WriteHundredths(value.X);
        WriteHundredths(value.Y);
    }

    /// <summary>Writes x, y and z as 16-bit hundredths, truncated; beyond ±327.67 they wrap.</summary>
    public void WriteVector3(Vector3 value)
    {
        WriteHundredths(value.X);
        WriteHundredths(value.Y);
        WriteHundredths(value.Z);
    }

    /// <summary>Writes a text: its byte count, then UTF-8.</summary>
    public void WriteUTF(string text)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        WriteInt(length);
        Encoding.UTF8.GetBytes(text, Claim(length));
    }

    /// <summary>Writes raw bytes, without a count.</summary>
    public void WriteBytes(byte[] bytes) => Write(bytes ?? throw new ArgumentNullException(nameof(bytes)));

    /// <summary>Appends all of another buffer at the END of this one, wherever either position is.</summary>
    public void WriteByteArray(ByteArray other)
    {
        Position = Capacity;
        Write(other.Span);
    }

    private float ReadHundredths() => ReadShort() / VectorScale;

    private void WriteHundredths(float value) => WriteShort((short)(int)(value * VectorScale));

    // Every platform that the client runs on is little-endian, so numbers are copied as they lie in memory.
    private T Read<T>() where T : unmanaged
    {
        DropIfShorterThan(Unsafe.SizeOf<T>());
        return MemoryMarshal.Read<T>(Take(Unsafe.SizeOf<T>()));
    }

    private void WriteNumber<T>(T value) where T : unmanaged => MemoryMarshal.Write(Claim(Unsafe.SizeOf<T>()), in value);

    private void Write(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Claim(bytes.Length));

    // Compares with the whole length, not with the bytes left: the scripts know it that way.
    private bool DropIfShorterThan(int length)
    {
        if (_strict || Capacity >= length)
            return false;

        Capacity = 0;
        return true;
    }

    private ReadOnlySpan<byte> Take(int length)
    {
        if (length < 0 || Position < 0 || length > BytesAvailable)
            throw new ArgumentOutOfRangeException(null, $"Cannot read {length} bytes at {Position} of {Capacity}.");

        Position += length;
        return _data.AsSpan(Position - length, length);
    }

    /// <summary>The room for a write: over what is there, growing as needed, and never leaving a gap.</summary>
    private Span<byte> Claim(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(Position);
        int start = Math.Min(Position, Capacity);
        int end = start + length;
        if (_isShared)
            (_data, _isShared) = (_data.AsSpan(0, Capacity).ToArray(), false);
        _isFrame = false;
        if (end > _data.Length)
            Array.Resize(ref _data, Math.Max(end, Math.Max(32, _data.Length * 2)));

        Position = end;
        Capacity = Math.Max(Capacity, end);
        return _data.AsSpan(start, length);
    }
}
