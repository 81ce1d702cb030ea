using System.Net;
using System.Net.Sockets;
using Platform = System.Net.Sockets;

namespace WyNet;

/// <summary>
/// One TCP connection. A send thread writes the queued frames, a receive thread cuts the stream into whole frames, and the
/// main thread takes frames and results from locked queues. The object is reused for every connection.
/// </summary>
public partial class ClientSocket
{
    private const int ConnectWait = 2000;
    private const int SendPause = 10;
    private static readonly TimeSpan ThreadEnd = TimeSpan.FromSeconds(2);

    private readonly Queue<byte[]> _sendQueue = new();
    private readonly Queue<string> _errorCache = new();

    // Allocated once and reused for the object's whole life; the ring comes with the first connection.
    private readonly byte[] _sendBuffer = new byte[SocketConst.MAX_BUFFER_SIZE];
    private FrameRing? _frames;

    private readonly Lock _socketLocker = new();
    private readonly Lock _recvQueueLocker = new();
    private readonly Lock _sendQueueLocker = new();
    private readonly Lock _connectCheckerLocker = new();

    private string _ip = "";
    private int _port;
    private SocketConnected? _onConnect;
    private Thread? _receiveThread;
    private Thread? _sendThread;
    private volatile bool _asynSendSwitch = true;
    private uint _ConnectChecker;
    private volatile Socket? _socket;
    private readonly IReceive? _receive;
    private string _code = "";

    // 1 once the loss of the current connection has been noticed, so that it is reported once, whoever notices it.
    private int _lost;

    // The bytes in the send queue, with FrameCost for each frame, bounded by SocketConst.MaxBacklogBytes as the ring's are.
    private long _sendBacklog;

    protected ClientSocket(IReceive? receive) => _receive = receive;

    public string IP => _ip;

    public int Port => _port;

    /// <summary>The last connection result; empty before the first and after <see cref="Disconnect"/>.</summary>
    public string code => _code;

    /// <summary>Whether a socket exists, the system reports it connected and no loss of it has been noticed.</summary>
    public bool Connected => _socket is { Connected: true } && Volatile.Read(ref _lost) == 0;

    /// <summary>
    /// Connects, starts both threads and reports the result. Blocks for the name lookup and up to 2000 ms. A time-out reports
    /// nothing; a connect while connected, or one that fails with an error, reports and then throws.
    /// </summary>
    public void Connect(string ip, int port, SocketConnected? onConnect)
    {
        _ip = ip;
        _onConnect = onConnect;
        _port = port;

        // A connection that was lost without a Disconnect goes first, with its threads and what it left in the queues.
        if (_socket is not null && !Connected)
            EndConnection();

        lock (_socketLocker)
        {
            if (Connected)
            {
                // The live connection keeps its result, so that its later loss is still reported.
                _onConnect?.Invoke(_ip, _port, SocketError.Conntect);
                throw new InvalidOperationException("Exception. the tcpClient has Connectted.");
            }

            string result;
            try
            {
                result = Attempt(ip, port);
            }
            catch (Exception error) when (error is SocketException or ArgumentException or ObjectDisposedException
                                              or InvalidOperationException or NotSupportedException)
            {
                Forget();
                onContected(SocketError.Unknow);
                throw new InvalidOperationException($"Exception. the tcpClient do connecting error.{error.Message}", error);
            }

            if (result == SocketError.TimeOut)
                _code = result;
            else
                onContected(result);
        }
    }

    /// <summary>Stores the result and hands it to the callback of the last connect; with no callback nothing happens.</summary>
    public virtual void onContected(string code)
    {
        if (_onConnect is null)
            return;

        _code = code;
        _onConnect(_ip, _port, code);
    }

    /// <summary>
    /// Queues one whole frame. The send thread writes it once there is a connection; a frame that would take the queue past
    /// its limit ends the connection instead.
    /// </summary>
    public void SendMessage(byte[] bytes)
    {
        // Such a frame could never be written, and everything behind it would wait for ever.
        if (bytes.Length > SocketConst.MaxSendBytes)
        {
            EngineLog.Error($"A frame of {bytes.Length} bytes is longer than a send can carry, and is dropped.");
            return;
        }

        // A server that does not read would have the queue grow for as long as the scripts send.
        int cost = bytes.Length + SocketConst.FrameCost;
        if (Interlocked.Add(ref _sendBacklog, cost) > SocketConst.MaxBacklogBytes)
        {
            Interlocked.Add(ref _sendBacklog, -cost);

            // Without a live connection nothing would write the frame, and the loss of a lost one has been reported.
            if (_socket is not { } socket || Volatile.Read(ref _lost) == 1)
                return;

            EngineLog.Error($"The send backlog passed {SocketConst.MaxBacklogBytes} bytes, since the server does not read: " +
                            "the connection is dropped.");
            Lose(socket);
            socket.Close();
            return;
        }

        lock (_sendQueueLocker)
            _sendQueue.Enqueue(bytes);
    }

    /// <summary>The oldest received frame, in an array of its own, or nothing. One thread at a time takes frames.</summary>
    public byte[]? Recv() => _receive is null ? null : _frames?.Take();

    /// <summary>
    /// The oldest connection result found by the threads, or nothing while frames that came before it still wait: the loss
    /// of a connection is reported after its last frame.
    /// </summary>
    public string? RecvError()
    {
        lock (_recvQueueLocker)
        {
            // The receive thread publishes its frames before it queues the loss, so that frames seen now came before it.
            if (HasFrames)
                return null;
            return _errorCache.TryDequeue(out string? error) ? error : null;
        }
    }

    /// <summary>Closes and forgets the socket, stops both threads and empties the queues. Reports nothing.</summary>
    public virtual void Disconnect() => EndConnection();

    /// <summary>Ends the send loop after its current pass.</summary>
    public void Release() => _asynSendSwitch = false;

    /// <summary>Whether received frames or results still wait for the hand-over, which reports a loss after them.</summary>
    public bool HasPending
    {
        get
        {
            if (HasFrames)
                return true;
            lock (_recvQueueLocker)
                return _errorCache.Count > 0;
        }
    }

    protected bool HasFrames => _receive is not null && _frames is { HasFrames: true };

    protected IReceive? Receiver => _receive;

    private string Attempt(string ip, int port)
    {
        IPAddress[] addresses = Dns.GetHostAddresses(ip);
        if (addresses.Length == 0)
            throw new SocketException((int)Platform.SocketError.HostNotFound);

        // The first address only chooses the family: the connection goes to the host's name.
        var family = addresses[0].AddressFamily == AddressFamily.InterNetworkV6
            ? AddressFamily.InterNetworkV6 : AddressFamily.InterNetwork;
        var socket = new Socket(family, SocketType.Stream, ProtocolType.Tcp)
        {
            ReceiveBufferSize = SocketConst.MAX_BUFFER_SIZE,
            NoDelay = true,
        };
        _socket = socket;

        // A blocking connect on a thread of its own, and not an asynchronous one: that would enrol the socket with the
        // runtime's event thread for good, which then wakes the thread pool at every arrival of data. Closing the socket at
        // the time-out aborts the attempt.
        Task attempt = Task.Factory.StartNew(
            () => socket.Connect(ip, port), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        bool isCompleted;
        try
        {
            isCompleted = attempt.Wait(ConnectWait);
        }
        catch (AggregateException)
        {
            // The attempt ended without a connection, which is reported as such below.
            isCompleted = true;
        }

        if (isCompleted && socket.Connected)
        {
            StartConnection(socket);
            return SocketError.OK;
        }

        // A late failure of an abandoned attempt is of no interest to anyone.
        _ = attempt.ContinueWith(static task => task.Exception, TaskScheduler.Default);
        Forget();
        return isCompleted ? SocketError.UnServer : SocketError.TimeOut;
    }

    private void StartConnection(Socket socket)
    {
        // A partial frame of an earlier connection must not come before this stream.
        _frames ??= new FrameRing();
        _frames.Clear();
        _lost = 0;
        lock (_connectCheckerLocker)
            _ConnectChecker = 0;

        _sendThread = new Thread(() => asyncSend(socket)) { IsBackground = true, Name = "Game socket send" };
        _receiveThread = new Thread(() => doReceive(socket)) { IsBackground = true, Name = "Game socket receive" };
        _sendThread.Start();
        _receiveThread.Start();
    }

    private void EndConnection()
    {
        lock (_connectCheckerLocker)
            _ConnectChecker++;

        Forget();
        foreach (Thread? thread in (ReadOnlySpan<Thread?>)[_sendThread, _receiveThread])
        {
            if (thread is not null && thread != Thread.CurrentThread && !thread.Join(ThreadEnd))
                EngineLog.Warning($"The thread \"{thread.Name}\" did not end.");
        }

        _code = "";
        lock (_sendQueueLocker)
        {
            _sendQueue.Clear();
            Interlocked.Exchange(ref _sendBacklog, 0);
        }

        lock (_recvQueueLocker)
            _errorCache.Clear();
        _frames?.Clear();
        _sendThread = _receiveThread = null;
    }

    private void Forget()
    {
        Socket? socket;
        lock (_socketLocker)
        {
            socket = _socket;
            _socket = null;
        }

        socket?.Close();
    }

    // Once a connection is ended or lost, the errors that its closing raises in the threads say nothing new.
    private bool IsQuiet => IsRequestedEnd || Volatile.Read(ref _lost) == 1;

    private bool IsRequestedEnd
    {
        get
        {
            lock (_connectCheckerLocker)
                return _ConnectChecker > 0;
        }
    }

    /// <summary>Notes the loss of a connection, and queues its report once, unless the owner ended it.</summary>
    private void Lose(Socket socket)
    {
        if (_socket != socket || Interlocked.Exchange(ref _lost, 1) == 1 || IsRequestedEnd)
            return;

        lock (_recvQueueLocker)
            _errorCache.Enqueue(SocketError.Disconnect);
    }
}
