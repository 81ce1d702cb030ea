using WyNet;

namespace Wy.Net;

/// <summary>
/// The game connection on behalf of the scripts: frames their messages, raises each server frame as
/// <see cref="AppCmd.Lua_Protocol"/> on this event source, and runs the heart-beat that notices a lost or silent server.
/// All of it runs on the main thread.
/// </summary>
public sealed partial class AppNet : BaseObject, IReceive
{
    private static readonly RunLocal<AppNet> Slot = new(() => new AppNet(), static _ => Disconnect(), QuitPlace.Network);

    private static readonly Dictionary<short, object> BoxedProtocols = [];

    private readonly GameSocket _socket;
    private long _playerID = -1;
    private string _ip = "";
    private int _port;
    private SocketConnected? _onConnect;
    private bool _IsAppPause;
    private bool _isLoginGame;

    // The owner of the frames of the current connection that wait in the event queue; a new one comes with each connection.
    private object _frames = new();

    private AppNet() => _socket = GameSocket.initilize(this);

    public static AppNet Instance => Slot.Value;

    /// <summary>The player id: -1 until a received frame carries a positive one.</summary>
    public long PlayerID => _playerID;

    public static void initilize() => _ = Instance;

    /// <summary>Connects the game socket. Its results reach <paramref name="onConnect"/>; its failures the caller.</summary>
    public void Connect(string ip, int port, SocketConnected? onConnect)
    {
        _onConnect = onConnect;
        DropFrames();
        _socket.Connect(ip, port, socketConnected);
    }

    public bool IsConnect() => _socket.Connected;

    /// <summary>Marks the player as in the game, which arms the report of a silent server.</summary>
    public void SetLoginGameFlag(bool flag) => _isLoginGame = flag;

    /// <summary>Ends the connection and forgets the player. The scripts' callback hears nothing of it.</summary>
    public static void Disconnect()
    {
        if (Slot.Existing is not { } net)
            return;

        net.reset();
        net._socket.Disconnect();
        net.DropFrames();
    }

    /// <summary>Raises a received frame, which a later Connect or Disconnect drops while it waits.</summary>
    public void DispatchFrame(string eventName, short protocol, LuaBytes bytes)
    {
        Trigger.DispatchOwned(eventName, _frames, Boxed(protocol), bytes);
        WyEventTrigger.HandedOver();
    }

    public static void Release() => Slot.End();

    /// <summary>The application went to the background: a silence is not reported meanwhile.</summary>
    public static void OnAppPause() => Slot.Existing?._IsAppPause = true;

    /// <summary>The application is back: the silence is counted from now.</summary>
    public static void OnAppResume()
    {
        if (Slot.Existing is not { } net)
            return;

        net._IsAppPause = false;
        net.updateHeartTime();
    }

    /// <summary>Clears the login mark and the player id and stops the heart-beat; the socket stays as it is.</summary>
    public void reset()
    {
        _isLoginGame = false;
        _playerID = -1;
        StopHeartTimer();
    }

    /// <summary>Does nothing: messages go through <see cref="SendLuaMsg"/>.</summary>
    public void SendMsg(object? packet)
    {
    }

    /// <summary>Does nothing.</summary>
    public void DumpMsg(object? obj)
    {
    }

    // A message's protocol reaches the scripts boxed; the boxes are kept, since a game speaks a few hundred protocols.
    private static object Boxed(short protocol)
    {
        if (!BoxedProtocols.TryGetValue(protocol, out object? boxed))
            BoxedProtocols[protocol] = boxed = protocol;
        return boxed;
    }

    // What the old connection left in the event queue must not reach the scripts as if it came from the new one.
    private void DropFrames()
    {
        WyEventTrigger.Drop(_frames);
        _frames = new object();
    }

    private void socketConnected(string ip, int port, string code)
    {
        if (code == SocketError.OK)
        {
            initHeartTimer();
            (_ip, _port) = (ip, port);
        }

        _index = 1;
        _onConnect?.Invoke(ip, port, code);
    }
}
