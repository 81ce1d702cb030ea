using Wy.Entities;
using Wy.Sample.Server;
using Wy.Sample.Server.Game;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

/// <summary>The players online: the sample server's walkers and a second client, as the sample's scripts show them.</summary>
public sealed class CrowdTests
{
    private const long Hero = 1;
    private static readonly string[] LossTexts = ["receive bytes", "tcp close", "SocketException", "send failed"];

    [Fact]
    public void Two_clients_on_one_server_see_each_other_move_and_the_server_stopping_takes_everyone_away_once()
    {
        using var site = new TempFolder();
        var server = new SampleServer(new ServerOptions(site.Root));
        using var game = new TestGame(new GameSetup { Main = null, Forward = server.Forward });
        game.Lua("""
            local online = require 'features.online'
            offline = 0
            LuaExtend.AddListener(online.Offline, function() offline = offline + 1 end)
            online.connect('勇者', nil, function(ok) connected = ok end)
            """);
        // The boot's own map may still be loading once the server has welcomed the player.
        game.RunUntil("connected and not require('lib.maps').is_loading");
        game.Lua("require('lib.maps').enter('village')");
        game.RunUntil("package.loaded['features.crowd'].reported");
        long me = game.Eval<long>("package.loaded['features.online'].player_id");

        // The walkers come into view and set out along the roads.
        game.RunUntil(() => Walkers().Count == 12);
        var first = Walkers().ToDictionary(walker => walker.ID, walker => walker.Position);
        game.RunUntil(() => Walkers().Count(walker => Vector3.Distance(walker.Position, first[walker.ID]) > 2) >= 3);
        Assert.All(Walkers(), walker => Assert.False(string.IsNullOrEmpty(walker.Data!.Name)));

        // The second player sees the walkers and the hero where he stands, and then his walk, on the way and to its end.
        using var other = new RawPlayer(server.GameAddress.Port, "旅人");
        var hero = GameProtocol.ReadPlayerEnter(other.Wait(frame => frame.Protocol == GameProtocol.PlayerEnter
            && GameProtocol.ReadPlayerEnter(frame.Body).PlayerId == me).Body);
        Assert.Equal("勇者", hero.Name);
        Assert.True(Vector3.Distance(hero.At, EntityExtend.GetEntityPos(Hero)) < 1);
        game.RunUntil(() => other.Heard.Count(frame => frame.Protocol == GameProtocol.PlayerEnter) == 13);

        var goal = new Vector3(1.5f, 0, -5);
        int before = other.MovesOf(me).Count;
        game.Lua("EntityExtend.NavigateTo(1, Vector3(1.5, 0, -5))");
        List<Move> Walk() => [.. other.MovesOf(me).Skip(before).SkipWhile(move => move.Kind != MoveKind.Walk)];
        game.RunUntil(() => Walk().Any(move => move.Kind == MoveKind.Stop));
        List<Move> walk = Walk();
        Assert.True((walk[0].Target - goal).Flat.Length() < 8, $"set out for {walk[0].Target}");
        Assert.Contains(walk, move => move.Kind == MoveKind.Position && Vector3.Distance(move.At, hero.At) > 1);
        Assert.True((walk[^1].At - goal).Flat.Length() < 1, $"stopped at {walk[^1].At}: {string.Join(", ", walk)}");

        // The hero sees the second player come, with the name on its billboard, and walk where it says.
        Vector3 start = new(0, 0, -2.5f), end = new(14, 0, 2);
        other.Report(MoveKind.Stop, start);
        game.RunUntil(() => EntityExtend.HasEntity(other.Id));
        Assert.Equal("旅人", EntityMgr.Roles.GetRole<Role>(other.Id)!.Data!.Name);
        other.Report(MoveKind.Walk, start, end);
        game.RunUntil(() => (EntityExtend.GetEntityPos(other.Id) - end).Flat.Length() < 1);
        other.Report(MoveKind.Stop, end);

        // The second player leaves; then the server stops, and the scripts hear of it once, even after the heart-beat's patience.
        other.Dispose();
        game.RunUntil(() => !EntityExtend.HasEntity(other.Id));
        server.Dispose();
        game.RunUntil("offline > 0");
        game.RunFor(20);
        Assert.Equal(1, game.Eval<int>("offline"));
        // The loss is logged as the socket saw it: the end of the stream, or a reset when the server closed with bytes unread.
        string[] losses =
            [.. LossTexts.Where(
                text => game.Log.Any(line => line.IsError && line.Text.Contains(text, StringComparison.Ordinal)))];
        Assert.NotEmpty(losses);
        foreach (string text in losses)
            game.ExpectError(text);
        Assert.Empty(Walkers());
        Assert.Equal(0, game.Eval<int>("next(package.loaded['features.crowd'].players) and 1 or 0"));
    }

    [Fact]
    public void Players_see_only_those_on_their_own_map_and_see_them_go_and_come_as_maps_change()
    {
        using var site = new TempFolder();
        using var server = new SampleServer(new ServerOptions(site.Root));
        using var game = new TestGame(new GameSetup { Main = null, Forward = server.Forward });
        game.Lua("""
            maps = require 'lib.maps'
            crowd = require 'features.crowd'
            require('features.online').connect('勇者', nil, function(ok) connected = ok end)
            """);
        // The boot's own map may still be loading once the server has welcomed the player.
        game.RunUntil("connected and not require('lib.maps').is_loading");
        game.Lua("maps.enter('village')");
        game.RunUntil("crowd.reported");
        long me = game.Eval<long>("package.loaded['features.online'].player_id");
        using var other = new RawPlayer(server.GameAddress.Port, "旅人");
        other.Wait(
            frame => frame.Protocol == GameProtocol.PlayerEnter && GameProtocol.ReadPlayerEnter(frame.Body).PlayerId == me);
        game.RunUntil(() => Walkers().Count == 12);

        // The hero goes to the glade: the village sees him leave, and he sees nobody there until the other comes.
        game.Lua("maps.enter('glade')");
        game.RunUntil("maps.current == 'glade' and crowd.reported");
        game.RunUntil(() => other.Heard.Any(frame => frame.Protocol == GameProtocol.PlayerLeave
            && GameProtocol.ReadPlayerLeave(frame.Body) == me));
        Assert.Empty(Walkers());
        other.Report(MoveKind.Stop, new Vector3(1, 0, 8), map: "glade");
        game.RunUntil(() => EntityExtend.HasEntity(other.Id));
        other.Wait(frame => frame.Protocol == GameProtocol.PlayerEnter
            && GameProtocol.ReadPlayerEnter(frame.Body) is { Map: "glade" } enter && enter.PlayerId == me);

        // In the glade the other hears nothing of the walkers; back in the village it sees them, and the hero sees it go.
        Thread.Sleep(500);
        int village = WalkerNews(other);
        Thread.Sleep(2500);
        Assert.Equal(village, WalkerNews(other));
        int entered = other.Heard.Count(frame => frame.Protocol == GameProtocol.PlayerEnter);
        other.Report(MoveKind.Stop, new Vector3(0, 0, -2.5f));
        game.RunUntil(() => !EntityExtend.HasEntity(other.Id));
        other.Wait(_ => other.Heard.Count(frame => frame.Protocol == GameProtocol.PlayerEnter) == entered + 12);
        Assert.Equal(0, game.Eval<int>($"crowd.players[{other.Id}] and 1 or 0"));
    }

    private static int WalkerNews(RawPlayer player) => player.Heard.Count(frame => frame.Protocol == GameProtocol.PlayerMove
        && GameProtocol.ReadPlayerMove(frame.Body).PlayerId >= GameWorld.FirstWalker);

    private static List<Role> Walkers() =>
    [
        .. Enumerable.Range(0, 12).Select(index => EntityMgr.Roles.GetRole<Role>(GameWorld.FirstWalker + index)).OfType<Role>(),
    ];
}
