/*
 * Runs the sample's login scripts against servers that answer, are gone or stay silent, and checks
 * that a game server drops a client with a wrong check value. The first three tests go through the
 * sample's own connect function, which reports to a callback; the callback sets a Lua global, and
 * RunUntil steps the game until that global is true. The last one sends the login and the pings by
 * hand through NetGame.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;
using Wy.Sample.Server;
using Wy.Sample.Server.Game;

namespace Wy.Client.Tests;

/// <summary>The sample's own scripts: they find the game server in the server list, log in and keep pinging.</summary>
public sealed class OnlineTests
{
    [Fact]
    public void The_sample_logs_in_to_its_game_server_and_exchanges_pings()
    {
        using var site = new TempFolder();
        using var server = new SampleServer(new ServerOptions(site.Root));
        using var game = new TestGame(new GameSetup { Main = null, Forward = server.Forward });

        game.Lua("require('features.online').connect('勇者', { id = 2 }, function(ok) connected = ok end)");
        // The global stays nil until the callback runs, and a refused login sets it to false, so
        // only a successful login ends this wait.
        game.RunUntil("connected");
        Assert.True(game.Eval<double>("package.loaded['features.online'].player_id") > 10000);

        // The heart-beat asks for a ping every five seconds, and the answers restamp it.
        game.RunUntil("package.loaded['features.online'].pings >= 2");
        Assert.True(game.Eval<bool>("AppNetExtend.IsConnect"));
    }

    [Fact]
    public void Without_a_server_the_sample_stays_offline_quietly()
    {
        (int, int) forward;
        // The server is started only to learn its ports, then closed, so the client is sent to a
        // place where it has stopped listening.
        using (var gone = new SampleServer(new ServerOptions(Path.GetTempPath())))
            forward = gone.Forward;
        using var game = new TestGame(new GameSetup { Main = null, Forward = forward });

        // The result is put into a string because a bare false would never end the wait for it.
        game.Lua("require('features.online').connect('勇者', nil, function(ok, why) answer = tostring(ok) .. ' ' .. why end)");
        game.RunUntil("answer");
        Assert.Equal("false 没有服务器列表", game.Eval<string>("answer"));
        Assert.Equal("offline", game.Eval<string>("package.loaded['features.online'].state"));
    }

    [Fact]
    public void A_game_server_that_takes_the_connection_and_never_welcomes_ends_the_login_within_a_minute()
    {
        // The system takes the connection for the listener, which never reads or answers.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        int port = ((IPEndPoint)silent.LocalEndpoint).Port;
        using var site = new TempFolder();
        // Only the server list is replaced, by one entry that leads to the silent listener; other
        // requests are served as usual.
        using var server = new SampleServer(new ServerOptions(site.Root)
        {
            Intercept = (context, next) => context.Request.Path == "/servers"
                ? context.Response.WriteAsync($$"""[{"id":1,"name":"silent","host":"127.0.0.1","port":{{port}}}]""")
                : next(context),
        });
        using var game = new TestGame(new GameSetup { Main = null, Forward = server.Forward });
        double start = Clock.RealTime;

        game.Lua("require('features.online').connect('勇者', nil, function(ok, why) answer = tostring(ok) .. ' ' .. why end)");
        game.RunUntil("answer");

        Assert.Equal("false 服务器没有回应登录", game.Eval<string>("answer"));
        // Measured on the game's clock: the login must give up by itself, since the connection
        // stays open and no socket error would end it.
        Assert.InRange(Clock.RealTime - start, 0, 60);
        Assert.Equal("offline", game.Eval<string>("package.loaded['features.online'].state"));
        Assert.False(game.Eval<bool>("AppNetExtend.IsConnect"));
    }

    [Fact]
    public void The_game_server_drops_a_client_whose_check_value_is_wrong()
    {
        // Without the sample's web server there is no server list, so the test connects straight
        // to the game server's port.
        using var server = new GameServer(0);
        using var net = new NetGame();
        net.Connect(server.EndPoint.Port);
        net.Game.Lua("""
            local messages = require "lib.messages"
            messages.register(LuaCallMgr.LoadPBBytes("proto/game.pb").data)
            AppNetExtend.SendLuaMsg(101, messages.encode("game.LoginRequest", { name = "勇者" }))
            """);
        // The welcome must come first: until the client knows its player id, its messages carry a
        // check value of 0 and use up no index.
        net.Game.RunUntil(() => Answers(net).Count() == 1);
        net.Game.Lua("AppNetExtend.SendLuaMsg(103, '') AppNetExtend.SendLuaMsg(103, '')");
        // Two answered pings show that the server accepts the indexes 1 and 2, and bring both
        // sides to the same count.
        net.Game.RunUntil(() => Answers(net).Count() == 3);

        // A second connect on the live connection restarts the client's index, which the server cannot follow.
        Assert.Throws<InvalidOperationException>(() => net.Connect(server.EndPoint.Port));
        // The client stamps this ping with index 1 again where the server has reached 3, so the
        // check values differ and no answer comes.
        net.Game.Lua("AppNetExtend.SendLuaMsg(103, '')");
        net.Game.RunUntil(() => net.Results.Contains(WyNet.SocketError.Disconnect));

        Assert.Equal([102, 104, 104], Answers(net));
        // The server's own count shows that it ended the connection because of the check, and not
        // that the socket failed for another reason.
        Assert.Equal(1, server.Dropped);
        net.ExpectError("receive bytes");
    }

    // The welcome and the pings' answers; the others in the world are told of besides.
    private static IEnumerable<short> Answers(NetGame net) =>
        net.Messages.Select(message => message.Protocol).Where(protocol => protocol is 102 or 104);
}
