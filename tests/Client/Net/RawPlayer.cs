using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using Wy.Sample.Server.Game;

namespace Wy.Client.Tests;

/// <summary>A second player beside the test game: a bare socket that speaks the sample's frames and notes what it hears.</summary>
public sealed class RawPlayer : IDisposable
{
    private readonly TcpClient _client;
    private readonly NetworkStream _stream;
    private readonly Task _reading;
    private readonly CheckRule _check = new();
    private readonly Lock _sending = new();
    private int _index;

    public RawPlayer(int port, string name)
    {
        _client = new TcpClient("127.0.0.1", port) { NoDelay = true };
        _stream = _client.GetStream();
        _reading = Task.Run(Read);
        Send(GameProtocol.LoginRequest, NameBody(name));
        Id = Wait(frame => frame.Protocol == GameProtocol.LoginReply).PlayerId;
    }

    public long Id { get; }

    /// <summary>Every frame that came from the server, in order.</summary>
    public ConcurrentQueue<GameFrame> Heard { get; } = new();

    public void Report(MoveKind kind, Vector3 at, Vector3 target = default, string map = GameWorld.Village) =>
        Send(GameProtocol.MoveReport, GameProtocol.WriteMoveReport(new Move(kind, at, target), map));

    /// <summary>The first frame heard that matches, waiting for it as long as <see cref="TestEngine.Patience"/>.</summary>
    public GameFrame Wait(Func<GameFrame, bool> match, [CallerArgumentExpression(nameof(match))] string what = "")
    {
        for (long start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start) < TestEngine.Patience; Thread.Sleep(5))
        {
            if (Heard.FirstOrDefault(match) is { } frame)
                return frame;
        }

        throw new TimeoutException($"The server did not send {what} within {TestEngine.Patience.TotalSeconds} s.");
    }

    /// <summary>The moves heard of one player.</summary>
    public List<Move> MovesOf(long playerId) =>
    [
        .. Heard.Where(frame => frame.Protocol == GameProtocol.PlayerMove)
            .Select(frame => GameProtocol.ReadPlayerMove(frame.Body))
            .Where(move => move.PlayerId == playerId)
            .Select(move => move.Move),
    ];

    public void Dispose()
    {
        _client.Dispose();
        _reading.Wait(TimeSpan.FromSeconds(5));
    }

    // A LoginRequest: field 1, a short text.
    private static byte[] NameBody(string name)
    {
        byte[] text = System.Text.Encoding.UTF8.GetBytes(name);
        return [10, (byte)text.Length, .. text];
    }

    // Before the welcome the frames carry no player id and a check value of 0; after it, the next index's value.
    private void Send(short protocol, byte[] body)
    {
        lock (_sending)
        {
            long id = Id > 0 ? Id : -1;
            int check = Id > 0 ? _check.Of(++_index, protocol, body.Length) : 0;
            _stream.Write(new GameFrame(protocol, id, check, body).ToBytes());
        }
    }

    private async Task Read()
    {
        try
        {
            while (await GameFrame.ReadAsync(_stream, CancellationToken.None) is { } frame)
                Heard.Enqueue(frame);
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or SocketException)
        {
        }
    }
}
