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

    /// <summary>The offset of the frame's total length, header included.</summary>
    internal const int LengthOffset = 2;
}
