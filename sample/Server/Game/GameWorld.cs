using System.Numerics;

namespace Wy.Sample.Server.Game;

/// <summary>
/// The maps as the server sees them: a dozen walkers that loop the village's roads, and the logged-in clients. Each client is
/// told of the others on its map as they come and go and of each of their moves; a client shows up to the others with its
/// first move report, and each report says its map. A client starts in the village.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public const float WalkerSpeed = 3;
    private const long Rest = 2000;
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(100);

    // The village's roads from the square, as its waypoints lie.
    private static readonly Vector2[][] Roads =
    [
        [new(0, -2.5f), new(1.5f, -14), new(-2.5f, -28)],
        [new(0, -2.5f), new(14, 2), new(28, 4), new(41, -0.5f)],
        [new(0, -2.5f), new(-14, -1), new(-28, -4.6f), new(-42, -2.3f)],
        [new(0, -2.5f), new(-6, 10.5f), new(-12, 22)],
    ];

    private static readonly string[] Names =
        ["青衫客", "白云生", "林间月", "小石头", "苏木", "柳如风", "陈三", "王大娘", "阿福", "秋水", "杜若", "沈墨"];

    private readonly Lock _gate = new();
    private readonly Dictionary<long, Client> _clients = [];
    private readonly Dictionary<long, Figure> _shown = [];
    private readonly List<Walker> _walkers = [];
    private readonly TimeProvider _time;
    private readonly ITimer _ticker;

    public GameWorld(TimeProvider? time = null)
    {
        _time = time ?? TimeProvider.System;
        long now = Now;
        foreach (var (index, name) in Names.Index())
        {
            var walker = new Walker(FirstWalker + index, name, Roads[index % Roads.Length], now + (index * 700));
            _walkers.Add(walker);
            _shown.Add(walker.Id, walker);
        }

        _ticker = _time.CreateTimer(_ => Advance(), null, Tick, Tick);
    }

    /// <summary>The player id of the first walker; the others follow it.</summary>
    public const long FirstWalker = 9001;

    /// <summary>The map of the walkers, and of a client that has not said where it is.</summary>
    public const string Village = "village";

    /// <summary>The players that clients see: walkers, and clients that have reported a move.</summary>
    public int Shown
    {
        get
        {
            lock (_gate)
                return _shown.Count;
        }
    }

    /// <summary>A client has logged in: it hears of everyone it can see in the village, and from now on of their moves.</summary>
    public void Join(long playerId, Action<short, byte[]> send)
    {
        lock (_gate)
        {
            var client = new Client(send);
            _clients[playerId] = client;
            Introduce(playerId, client);
        }
    }

    /// <summary>
    /// A logged-in client reports a move of its own on a map, "" for none; the others on that map hear of it. On another map than
    /// before, the client hears the old map's players leave and the new one's come, and they see it go and come.
    /// </summary>
    public void Report(long playerId, string name, Move move, string map)
    {
        lock (_gate)
        {
            if (!_clients.TryGetValue(playerId, out Client? client))
                return;
            if (client.Map != map)
            {
                foreach (Figure other in _shown.Values.Where(other => other.Id != playerId && other.Map == client.Map))
                    client.Send(GameProtocol.PlayerLeave, GameProtocol.WritePlayerLeave(other.Id));
                client.Map = map;
                Introduce(playerId, client);
            }

            if (_shown.TryGetValue(playerId, out Figure? figure) && figure.Map != map)
            {
                _shown.Remove(playerId);
                Tell(playerId, figure.Map, GameProtocol.PlayerLeave, GameProtocol.WritePlayerLeave(playerId));
                figure = null;
            }

            if (figure is null)
            {
                if (map.Length == 0)
                    return;
                _shown.Add(playerId, figure = new Figure(playerId, name, WalkerSpeed, map));
                figure.Take(move);
                Tell(playerId, map, GameProtocol.PlayerEnter, figure.EnterBody(Now));
                return;
            }

            figure.Take(move);
            Tell(playerId, map, GameProtocol.PlayerMove, GameProtocol.WritePlayerMove(playerId, move));
        }
    }

    /// <summary>A client's connection has ended: the others see it leave.</summary>
    public void Leave(long playerId)
    {
        lock (_gate)
        {
            _clients.Remove(playerId);
            if (_shown.Remove(playerId, out Figure? figure))
                Tell(playerId, figure.Map, GameProtocol.PlayerLeave, GameProtocol.WritePlayerLeave(playerId));
        }
    }

    public void Dispose() => _ticker.Dispose();

    private long Now => _time.GetUtcNow().ToUnixTimeMilliseconds();

    private void Advance()
    {
        lock (_gate)
        {
            long now = Now;
            foreach (Walker walker in _walkers)
            {
                if (walker.Advance(now) is { } move)
                    Tell(walker.Id, Village, GameProtocol.PlayerMove, GameProtocol.WritePlayerMove(walker.Id, move));
            }
        }
    }

    // Everyone on the map but the player whose news it is.
    private void Tell(long about, string map, short protocol, byte[] body)
    {
        foreach (var (id, client) in _clients)
        {
            if (id != about && client.Map == map)
                client.Send(protocol, body);
        }
    }

    // The client hears of everyone else on its map.
    private void Introduce(long playerId, Client client)
    {
        foreach (Figure figure in _shown.Values.Where(figure => figure.Id != playerId && figure.Map == client.Map))
            client.Send(GameProtocol.PlayerEnter, figure.EnterBody(Now));
    }

    private sealed class Client(Action<short, byte[]> send)
    {
        public string Map { get; set; } = Village;

        public void Send(short protocol, byte[] body) => send(protocol, body);
    }

    /// <summary>A player as others see it: on which map, where it stands, or where it is walking from and to.</summary>
    private class Figure(long id, string name, float speed, string map)
    {
        public long Id { get; } = id;

        public string Map { get; } = map;

        protected Vector3 At { get; set; }

        protected Vector3? Target { get; set; }

        public void Take(Move move)
        {
            At = move.At;
            Target = move.Kind switch
            {
                MoveKind.Walk => move.Target,
                MoveKind.Stop => null,
                _ => Target,
            };
        }

        public byte[] EnterBody(long now) => GameProtocol.WritePlayerEnter(Id, name, speed, PositionAt(now), Target, Map);

        protected virtual Vector3 PositionAt(long now) => At;
    }

    /// <summary>
    /// A walker goes to the end of its road and back, point by point, and rests for a while at each end. It walks in straight
    /// lines at its speed; the clients find their own way between the points.
    /// </summary>
    private sealed class Walker : Figure
    {
        private readonly Vector3[] _route;
        private int _leg;
        private long _since;
        private long _restsUntil;

        public Walker(long id, string name, Vector2[] road, long startsAt)
            : base(id, name, WalkerSpeed, Village)
        {
            // Out along the road and back: the loop's points, each end once.
            Vector2[] loop = [.. road, .. road[1..^1].Reverse()];
            _route = [.. loop.Select(point => new Vector3(point.X, 0, point.Y))];
            _leg = (int)(id % _route.Length);
            At = _route[_leg];
            _restsUntil = startsAt;
        }

        /// <summary>The move that the walker makes now, if it makes one.</summary>
        public Move? Advance(long now)
        {
            if (Target is null)
                return now < _restsUntil ? null : SetOut(now);
            if (PositionAt(now) != Target)
                return null;

            At = Target.Value;
            _leg = (_leg + 1) % _route.Length;
            if (_leg != 0 && _leg != _route.Length / 2)
                return SetOut(now);

            // The square and the road's end.
            Target = null;
            _restsUntil = now + Rest;
            return new Move(MoveKind.Stop, At, At);
        }

        protected override Vector3 PositionAt(long now)
        {
            if (Target is not { } target)
                return At;
            float walked = (now - _since) / 1000f * WalkerSpeed;
            float length = Vector3.Distance(At, target);
            return walked >= length ? target : At + ((target - At) * (walked / length));
        }

        private Move SetOut(long now)
        {
            _since = now;
            Target = _route[(_leg + 1) % _route.Length];
            return new Move(MoveKind.Walk, At, Target.Value);
        }
    }
}
