namespace Wy.Sample.Server.Game;

/// <summary>
/// What the server knows of one connection: the player, and the index that the next check value must have. It answers through
/// <paramref name="send"/>, which the world also uses to tell the player of the others.
/// </summary>
internal sealed class GameSession(CheckRule check, long playerId, GameWorld world, Action<GameFrame> send)
{
    private int _index = 1;
    private string? _name;

    public long PlayerId => playerId;

    /// <exception cref="InvalidDataException">The check value is wrong, or the client has not logged in.</exception>
    public void Answer(GameFrame frame)
    {
        Verify(frame);
        if (frame.Protocol != GameProtocol.LoginRequest && _name is null)
            throw new InvalidDataException($"Protocol {frame.Protocol} came before the login.");

        switch (frame.Protocol)
        {
            case GameProtocol.LoginRequest when _name is null:
                _name = GameProtocol.ReadLoginName(frame.Body);
                Send(GameProtocol.LoginReply, GameProtocol.WriteLoginReply(playerId, _name, Now));
                world.Join(playerId, Send);
                break;
            case GameProtocol.LoginRequest:
                Send(GameProtocol.LoginReply, GameProtocol.WriteLoginReply(playerId, _name, Now));
                break;
            case GameProtocol.PingRequest:
                Send(GameProtocol.PingReply, GameProtocol.WritePingReply(GameProtocol.ReadClientTime(frame.Body), Now));
                break;
            case GameProtocol.MoveReport:
                var (move, map) = GameProtocol.ReadMoveReport(frame.Body);
                world.Report(playerId, _name!, move, map);
                break;
        }
    }

    private static long Now => TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds();

    // A client that knows its player id checks each frame with the next index; before that the value is 0.
    private void Verify(GameFrame frame)
    {
        int expected = frame.PlayerId > 0 ? check.Of(_index, frame.Protocol, frame.Body.Length) : 0;
        if (frame.Check != expected)
            throw new InvalidDataException($"Protocol {frame.Protocol} came with check value {frame.Check}, not {expected}.");
        if (frame.PlayerId > 0)
            _index++;
    }

    private void Send(short protocol, byte[] body) => send(new GameFrame(protocol, playerId, 0, body));
}
