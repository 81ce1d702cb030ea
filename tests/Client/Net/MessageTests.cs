/*
 * Checks the client's side of the wire: the header and check value of what it sends, and how its
 * heart-beat notices a silent server. A FrameServer plays the server by hand, while NetGame runs
 * the client and notes results and messages. A frame from the server with player id 42 is what
 * gives the client its id; from then on its messages carry check values.
 */
using System.Buffers.Binary;
using Wy.Core;
using Wy.Net;
using Wy.Sample.Server.Game;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class MessageTests
{
    [Fact]
    public void Messages_carry_the_header_and_a_check_value_once_the_player_id_is_known()
    {
        using var server = new FrameServer();
        using var net = new NetGame();
        // Sent with no connection, this message must be dropped and not kept: the first frame the
        // server receives is 'abc'.
        net.Game.Lua("AppNetExtend.SendLuaMsg(5, 'lost')");
        net.ConnectTo(server);

        net.Game.Lua("AppNetExtend.SendLuaMsg(5, 'abc')");
        byte[] first = server.Receive();
        // In order: the flag 29099 with its low byte first, the length 20 + 3, protocol 5, a
        // player id of -1 and a check field of 0.
        Assert.Equal([0xAB, 0x71, 23, 0, 0, 0, 5, 0, .. Enumerable.Repeat((byte)0xFF, 8), 0, 0, 0, 0, .. "abc"u8], first);

        server.Send(FrameServer.Frame(1, 42));
        net.Game.RunUntil(() => AppNet.Instance.PlayerID == 42);
        net.Game.Lua("AppNetExtend.SendLuaMsg(5, 'abc') AppNetExtend.SendLuaMsg(-6, '')");

        // The sample server's rule is written on its own, from the same three numbers of the core configuration.
        var rule = new CheckRule();
        // The index starts at 1 with the first message after the id is known; the earlier 'abc'
        // did not use one up.
        foreach (var (index, protocol, body) in new (int, short, string)[] { (1, 5, "abc"), (2, -6, "") })
        {
            byte[] frame = server.Receive();
            Assert.Equal(20 + body.Length, BinaryPrimitives.ReadInt32LittleEndian(frame.AsSpan(2)));
            Assert.Equal(42, BinaryPrimitives.ReadInt64LittleEndian(frame.AsSpan(8)));
            Assert.Equal(rule.Of(index, protocol, body.Length), BinaryPrimitives.ReadInt32LittleEndian(frame.AsSpan(16)));
            Assert.Equal(protocol, BinaryPrimitives.ReadInt16LittleEndian(frame.AsSpan(6)));
        }
    }

    [Theory]
    [InlineData(0, 5, 0, 64935)]
    [InlineData(1, 5, 3, 41441)]
    [InlineData(1, 2, 0, -21712)]
    [InlineData(7, -32768, 100, 35879)]
    public void The_check_value_wraps_and_keeps_the_sign_of_the_dividend(int index, short protocol, int length, int expected) =>
        Assert.Equal(expected, AppNet.CheckValue(index, protocol, length));

    [Theory]
    [InlineData(false, false, "ReqPing ReqPing ReqPing ReqPing")]
    [InlineData(true, false, "ReqPing ReqPing ReqPing onOutLine")]
    [InlineData(true, true, "ReqPing ReqPing ReqPing ReqPing")]
    public void The_heart_beat_pings_every_five_seconds_and_reports_a_silent_server_only_when_in_the_game(
        bool isInGame, bool isPaused, string expected)
    {
        using var server = new FrameServer();
        using var net = new NetGame();
        List<ScriptCall> calls = net.Game.RecordCalls();
        net.ConnectTo(server);
        server.Send(FrameServer.Frame(1, 42));
        net.Game.RunUntil(() => AppNet.Instance.PlayerID == 42);
        AppNetExtend.SetLoginGameFlag(isInGame);
        if (isPaused)
            Engine.NotifyPause(true);

        // Beats fall at 5, 10, 15 and 20 seconds, and the extra half second keeps the fourth
        // inside the run. In the game, that fourth beat reports the loss instead of pinging,
        // unless the client is paused.
        net.Game.RunFor(20.5);
        Assert.Equal(expected, string.Join(' ', calls.Select(call => call.Name)));

        // Back in the foreground, the silence is counted afresh.
        Engine.NotifyFocus(true);
        calls.Clear();
        net.Game.RunFor(15);
        Assert.DoesNotContain(calls, call => call.Id == LuaCallCmd.onOutLine);
        // These five seconds complete the twenty since the focus came back, so the report is due
        // again, also in the case that had been paused.
        net.Game.RunFor(5);
        Assert.Equal(isInGame, calls.Any(call => call.Id == LuaCallCmd.onOutLine));
    }

    [Fact]
    public void A_frame_restamps_the_heart_beat_and_a_loss_that_the_socket_found_is_not_reported_again()
    {
        using var server = new FrameServer();
        using var net = new NetGame();
        List<ScriptCall> calls = net.Game.RecordCalls();
        net.ConnectTo(server);
        server.Send(FrameServer.Frame(1, 42));
        AppNetExtend.SetLoginGameFlag(true);
        for (int second = 1; second <= 20; second++)
        {
            server.Send(FrameServer.Frame(2, 42));
            // One more than the frames sent in this loop, because the frame that gave the player
            // id is counted too.
            net.Game.RunUntil(() => net.Messages.Count == second + 1);
            net.Game.RunFor(1);
        }

        Assert.DoesNotContain(calls, call => call.Id == LuaCallCmd.onOutLine);
        server.Drop();
        net.Game.RunUntil(() => net.Results.Count == 2);
        // Two more beats' time, in which the heart-beat could wrongly report the loss a second
        // time.
        net.Game.RunFor(10);

        Assert.Equal([WyNet.SocketError.OK, WyNet.SocketError.Disconnect], net.Results);
        Assert.DoesNotContain(calls, call => call.Id == LuaCallCmd.onOutLine);
        net.ExpectError("receive bytes 0");
    }
}
