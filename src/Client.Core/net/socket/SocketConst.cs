namespace WyNet;

/// <summary>The sizes of the game socket and its frames.</summary>
public static class SocketConst
{
    /// <summary>The bytes of each frame buffer, and of the system's receive buffer.</summary>
    public const int MAX_BUFFER_SIZE = 3276700;

    /// <summary>The header bytes in front of every body.</summary>
    public const int HEAD_LEN = 20;

    /// <summary>The frames handed to the receiver in one frame of the game; the rest wait for the next.</summary>
    public const ushort MAX_PACKETS_PER_FRAME = 50;

    /// <summary>Written at the start of every frame. Nobody looks at it on receipt.</summary>
    public const short HEAD_FLAG = 29099;

    /// <summary>The most that one send pass writes.</summary>
    internal const int MaxSendBytes = MAX_BUFFER_SIZE - 1;

    /// <summary>What a queued frame costs beside its bytes: its array's header and its place in the queue.</summary>
    internal const int FrameCost = 64;

    /// <summary>
    /// The most that either queue of a connection holds, frames counted with <see cref="FrameCost"/>: the largest frame, and
    /// behind it 10 s of the hand-over's full pace (50 frames a frame at 30 frames a second) of 512-byte frames. That is
    /// 11,916,700 bytes; a server that sends faster than the scripts take, or that does not read, ends the connection there.
    /// </summary>
    internal const long MaxBacklogBytes = MAX_BUFFER_SIZE + (10L * 30 * MAX_PACKETS_PER_FRAME * (512 + FrameCost));

    /// <summary>The offset of the frame's total length, header included.</summary>
    internal const int LengthOffset = 2;
}
