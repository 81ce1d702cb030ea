namespace Wy.Sample.Server.Game;

/// <summary>What the server knows of one connection: the player, and the index that the next check value must have.</summary>
internal sealed class GameSession(CheckRule check, long playerId)
{
    private int _index = 1;
    private string? _name;

    /// <exception cref="InvalidDataException">The check value is wrong, or the client has not logged in.</exception>
    public IEnumerable<GameFrame> Answer(GameFrame frame)
    {
        Verify(frame);
        switch (frame.Protocol)
        {
            case GameProtocol.LoginRequest:
                _name = GameProtocol.ReadLoginName(frame.Body);
                yield return Reply(GameProtocol.LoginReply, GameProtocol.WriteLoginReply(playerId, _name, Now));
                break;
            case GameProtocol.PingRequest when _name is not null:
                yield return Reply(GameProtocol.PingReply, GameProtocol.WritePingReply(GameProtocol.ReadClientTime(frame.Body), Now));
                break;
            case GameProtocol.PingRequest:
                throw new InvalidDataException("A ping came before the login.");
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

    private GameFrame Reply(short protocol, byte[] body) => new(protocol, playerId, 0, body);
}
