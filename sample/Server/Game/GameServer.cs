using System.Net;
using System.Net.Sockets;

namespace Wy.Sample.Server.Game;

/// <summary>
/// The sample's game server, on loopback: it takes logins and answers pings, and drops a connection whose frame is malformed
/// or whose check value is wrong. It serves until it is disposed.
/// </summary>
public sealed class GameServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly CheckRule _check;
    private readonly Action<string>? _log;
    private readonly Task _accepting;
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

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _accepting.Wait(TimeSpan.FromSeconds(5));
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
        client.NoDelay = true;
        var session = new GameSession(_check, Interlocked.Increment(ref _lastPlayer));
        Stream stream = client.GetStream();
        try
        {
            while (await GameFrame.ReadAsync(stream, _stop.Token) is { } frame)
            {
                foreach (GameFrame answer in session.Answer(frame))
                    await stream.WriteAsync(answer.ToBytes(), _stop.Token);
            }
        }
        catch (InvalidDataException error)
        {
            Interlocked.Increment(ref _dropped);
            _log?.Invoke($"A game client is dropped: {error.Message}");
        }
        catch (Exception error) when (error is IOException or OperationCanceledException or SocketException)
        {
        }
    }
}
