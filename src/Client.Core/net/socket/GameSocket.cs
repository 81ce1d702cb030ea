namespace WyNet;

/// <summary>The game's one socket. A small per-frame component hands its frames to the receiver on the main thread.</summary>
public sealed class GameSocket : ClientSocket
{
    private static readonly RunLocal<GameSocket> Current = new(null);

    // One buffer for every frame handed over, pointed at each in turn: the receiver reads it before the next comes.
    private readonly ByteArray _frame = new();

    private GameSocket(IReceive receiver)
        : base(receiver)
    {
    }

    /// <summary>The game socket, made with this receiver when there is none.</summary>
    public static GameSocket initilize(IReceive receiver)
    {
        if (Current.Existing is { } socket)
            return socket;

        socket = new GameSocket(receiver);
        Current.Set(socket);
        return socket;
    }

    /// <summary>Reports, then makes sure that the per-frame hand-over runs.</summary>
    public override void onContected(string code)
    {
        base.onContected(code);
        SocketThread.initilize(Tick);
    }

    /// <summary>Ends the hand-over and the connection. The object stays usable: its owner connects it again.</summary>
    public override void Disconnect()
    {
        SocketThread.Release();
        if (Current.Existing == this)
            Current.Set(null);
        base.Disconnect();
    }

    /// <summary>Hands at most 50 frames to the receiver, then reports at most one connection result.</summary>
    public void Tick()
    {
        // The frames that came before a loss are handed over too, and the loss is reported after the last of them.
        for (int count = 0; count < SocketConst.MAX_PACKETS_PER_FRAME && Receiver is { } receiver && Recv() is { } frame; count++)
        {
            _frame.Point(frame);
            receiver.ReceiveMsg(_frame);
        }

        if (!HasFrames && RecvError() is { } error)
            onContected(error);
    }

    /// <summary>Queues a copy of the buffer's whole contents.</summary>
    public void SendByteArray(ByteArray buffer) => SendMessage(buffer.Buffer);
}
