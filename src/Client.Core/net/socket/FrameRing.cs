using System.Buffers.Binary;

namespace WyNet;

/// <summary>
/// The received bytes of a connection, between the receive thread, which reads the socket straight into the ring and checks
/// each frame's length, and the thread that takes whole frames out. One thread writes and one takes; neither locks or waits,
/// and nothing is allocated but the frames taken.
/// </summary>
internal sealed class FrameRing
{
    // Room for a full backlog and, behind it, the largest frame still arriving, so that a read always has room: the writer
    // drops the connection before the backlog passes its limit. A power of two, so that an index is a mask.
    internal static readonly int Length =
        (int)BitOperations.RoundUpToPowerOf2((uint)(SocketConst.MaxBacklogBytes + SocketConst.MAX_BUFFER_SIZE));

    // The most that one read takes, so that the taker starts on the first frames of a burst while the rest is read, and
    // finds them still in the cache.
    private const int ReadSize = 64 << 10;

    private readonly byte[] _bytes = new byte[Length];

    // Positions are counts of bytes since the connection started; a byte lies at its count modulo the ring's length.
    // The writer's own: the end of what was read, and the cost of what was published.
    private long _written;
    private long _publishedCost;

    // Written by the writer alone: the end of the last whole frame that has been checked.
    private long _published;

    // Written by the taker alone: the end of the last frame taken, and the cost of all taken.
    private long _taken;
    private long _takenCost;

    // Set by the writer once the frames that wait have gone with the connection.
    private volatile bool _isDropped;

    /// <summary>What a read into the ring found.</summary>
    public enum Check
    {
        Whole,
        BadLength,
        Flood,
    }

    /// <summary>Whether whole frames wait to be taken.</summary>
    public bool HasFrames => !_isDropped && Volatile.Read(ref _published) != _taken;

    /// <summary>The free room at the write position, for the next read. Never empty.</summary>
    public Span<byte> Room()
    {
        long used = _written - Volatile.Read(ref _taken);
        int at = Index(_written);
        return _bytes.AsSpan(at, (int)Math.Min(ReadSize, Math.Min(_bytes.Length - used, _bytes.Length - at)));
    }

    /// <summary>
    /// Adds the bytes just read into <see cref="Room"/>, checks the frames that are now whole and publishes them, unless
    /// <paramref name="keep"/> is false: then they are passed over.
    /// </summary>
    /// <returns>
    /// <see cref="Check.BadLength"/> when a length is impossible, with the frames before it published; <see cref="Check.Flood"/>
    /// when the backlog would pass its limit, with every frame that waits dropped.
    /// </returns>
    public Check Add(int count, bool keep)
    {
        _written += count;
        long at = _published;
        long cost = _publishedCost;
        long backlog = cost - Volatile.Read(ref _takenCost);
        var check = Check.Whole;
        while (_written - at >= SocketConst.HEAD_LEN)
        {
            int length = ReadLength(at);
            if (length is < SocketConst.HEAD_LEN or > SocketConst.MAX_BUFFER_SIZE)
            {
                EngineLog.Error($"Frame length {length} is out of range: the connection is dropped.");
                check = Check.BadLength;
                break;
            }

            if (_written - at < length)
                break;

            // A server that sends faster than the scripts take would have the backlog grow without end. What waits goes
            // with the connection, so that its loss is reported at once and not after minutes of stale frames.
            backlog += length + SocketConst.FrameCost;
            if (keep && backlog > SocketConst.MaxBacklogBytes)
            {
                EngineLog.Error($"The receive backlog passed {SocketConst.MaxBacklogBytes} bytes, since the server sends " +
                                "faster than the game takes: the connection is dropped with the frames that wait.");
                _isDropped = true;
                return Check.Flood;
            }

            at += length;
            cost += length + SocketConst.FrameCost;
        }

        _publishedCost = cost;
        if (keep)
        {
            Volatile.Write(ref _published, at);
        }
        else
        {
            // Nobody takes frames then, so the writer frees their room itself.
            _published = _taken = at;
            _takenCost = cost;
        }

        return check;
    }

    /// <summary>The oldest whole frame, in an array of its own, or nothing.</summary>
    public byte[]? Take()
    {
        if (_isDropped || Volatile.Read(ref _published) == _taken)
            return null;

        int length = ReadLength(_taken);
        byte[] frame = new byte[length];
        int at = Index(_taken);
        int first = Math.Min(length, _bytes.Length - at);
        _bytes.AsSpan(at, first).CopyTo(frame);
        _bytes.AsSpan(0, length - first).CopyTo(frame.AsSpan(first));

        // The room is the writer's again only once the frame has been copied out.
        Volatile.Write(ref _takenCost, _takenCost + length + SocketConst.FrameCost);
        Volatile.Write(ref _taken, _taken + length);
        return frame;
    }

    /// <summary>Empties the ring for a new connection. Neither thread may use it meanwhile.</summary>
    public void Clear()
    {
        _written = _published = _taken = 0;
        _publishedCost = _takenCost = 0;
        _isDropped = false;
    }

    private static int Index(long position) => (int)(position & (Length - 1));

    // The total length that follows the two-byte flag, which may lie across the ring's end.
    private int ReadLength(long frame)
    {
        int at = Index(frame + SocketConst.LengthOffset);
        if (at + sizeof(int) <= _bytes.Length)
            return BinaryPrimitives.ReadInt32LittleEndian(_bytes.AsSpan(at));

        Span<byte> length = stackalloc byte[sizeof(int)];
        for (int i = 0; i < sizeof(int); i++)
            length[i] = _bytes[Index(at + i)];
        return BinaryPrimitives.ReadInt32LittleEndian(length);
    }
}
