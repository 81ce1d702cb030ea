using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Wy.Sample.Server.Game;

/// <summary>
/// The sample's game server, on loopback: it takes logins, answers pings and relays the players' moves in its world, and drops a
/// connection whose frame is malformed or whose check value is wrong. It serves until it is disposed.
/// </summary>
public sealed class GameServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly CheckRule _check;
    private readonly Action<string>? _log;
    private readonly Task _accepting;
    private readonly GameWorld _world = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<TcpClient, byte> _connections = new();
    private long _lastPlayer = 10000;
    private int _dropped;

    /// <param name="port">0 takes a free one.</param>
    /// <exception cref="IOException">The port is taken.</exception>
    public GameServer(int port, CheckRule? check = null, Action<string>? log = null)
    {
        (_check, _log) = (check ?? new CheckRule(), log);
        _listener = new TcpListener(IPAddress.Loopback, port);
        try
        {
            _listener.Start();
        }
        catch (SocketException error)
        {
            throw new IOException($"The game server cannot listen on port {port}: {error.Message}.", error);
        }

        EndPoint = (IPEndPoint)_listener.LocalEndpoint;
        _accepting = Task.Run(Accept);
    }

    public IPEndPoint EndPoint { get; }

    /// <summary>Connections dropped for a bad frame or check value.</summary>
    public int Dropped => Volatile.Read(ref _dropped);

    /// <summary>The village that the players walk in.</summary>
    public GameWorld World => _world;

    /// <summary>Closes every connection at once, as a lost network would; the server goes on taking new ones.</summary>
    public void DropConnections()
    {
        foreach (TcpClient client in _connections.Keys)
            client.Close();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _accepting.Wait(TimeSpan.FromSeconds(5));
        _world.Dispose();
        _stop.Dispose();
    }

    private async Task Accept()
    {
        var sessions = new List<Task>();
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                TcpClient client = await _listener.AcceptTcpClientAsync(_stop.Token);
                sessions.RemoveAll(session => session.IsCompleted);
                sessions.Add(Serve(client));
            }
        }
        catch (Exception error) when (error is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }

        await Task.WhenAll(sessions);
    }

    private async Task Serve(TcpClient client)
    {
        using var connection = client;
        _connections[client] = 0;
        client.NoDelay = true;
        Stream stream = client.GetStream();

        // The world writes from its own thread, so that frames go out through one queue.
        var outgoing = Channel.CreateUnbounded<GameFrame>(new UnboundedChannelOptions { SingleReader = true });
        Task writing = Write(stream, outgoing.Reader);
        var session = new GameSession(
            _check, Interlocked.Increment(ref _lastPlayer), _world, frame => outgoing.Writer.TryWrite(frame));
        try
        {
            while (await GameFrame.ReadAsync(stream, _stop.Token) is { } frame)
                session.Answer(frame);
        }
        catch (InvalidDataException error)
        {
            Interlocked.Increment(ref _dropped);
            _log?.Invoke($"A game client is dropped: {error.Message}");
        }
        catch (Exception error)
            when (error is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            _world.Leave(session.PlayerId);
            outgoing.Writer.TryComplete();
            _connections.TryRemove(client, out _);
        }

        await writing;
    }

    private async Task Write(Stream stream, ChannelReader<GameFrame> frames)
    {
        try
        {
            await foreach (GameFrame frame in frames.ReadAllAsync(_stop.Token))
                await stream.WriteAsync(frame.ToBytes(), _stop.Token);
        }
        catch (Exception error)
            when (error is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }
}
