/*
 * Connects the client's socket layer to a FrameServer in the same process and checks which frames
 * and which connection results reach the game. Bytes arrive while the test runs, but messages and
 * results are handed over as the game is stepped, so the tests send first and then call RunUntil,
 * RunFor or Step. NetGame collects the frames in Messages and the outcomes of connecting and
 * losing a connection in Results. The connection is reached through static members, so a test
 * calls Disconnect or waits for the loss before it connects again.
 */
using System.Net;
using System.Net.Sockets;
using Wy.Core;
using Wy.Net;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class SocketTests
{
    /// <summary>
    /// The frames differ in what a parser could trip over: a short payload, no payload with a
    /// negative protocol, and 40 bytes with a protocol above 255.
    /// </summary>
    private static readonly byte[][] Stream =
    [
        FrameServer.Frame(7, 42, 1, 2, 3),
        FrameServer.Frame(-2, 43),
        FrameServer.Frame(300, 44, [.. Enumerable.Range(0, 40).Select(i => (byte)i)]),
    ];

    [Fact]
    public void Frames_split_at_every_byte_boundary_arrive_whole_and_in_order()
    {
        using var server = new FrameServer();
        using var net = new NetGame();
        net.ConnectTo(server);

        byte[] all = [.. Stream.SelectMany(frame => frame)];
        // Each round sends the whole stream once in two parts that are never empty, so there are
        // all.Length - 1 rounds of three frames.
        for (int cut = 1; cut < all.Length; cut++)
        {
            server.Send(all[..cut]);
            // The pause gives the first part time to arrive alone; sent back to back, the two
            // parts could be joined into one read.
            Thread.Sleep(1);
            server.Send(all[cut..]);
        }

        net.Game.RunUntil(() => net.Messages.Count == Stream.Length * (all.Length - 1));
        for (int i = 0; i < net.Messages.Count; i++)
        {
            // The rounds repeat the same three frames, so message 4 is compared with Stream[1].
            byte[] sent = Stream[i % Stream.Length];
            // In a frame the protocol is the short at offset 6 and the payload starts at offset
            // 16.
            Assert.Equal(BitConverter.ToInt16(sent, 6), net.Messages[i].Protocol);
            Assert.Equal(sent[16..], net.Messages[i].Bytes);
        }

        // The last frame carried 44 and the id is still 42, so the newest frame does not simply
        // set it.
        Assert.Equal(42, AppNet.Instance.PlayerID);
        Assert.Equal([WyNet.SocketError.OK], net.Results);
    }

    [Fact]
    public void A_host_whose_first_address_is_IPv6_is_reached_over_IPv6()
    {
        using var server = new FrameServer(IPAddress.IPv6Loopback);
        using var net = new NetGame();
        net.Connect(server.Port, "::1");
        // Accepting after Connect works because the system completes the handshake for a listening
        // socket by itself.
        server.Accept();
        server.Send(FrameServer.Frame(4, 9));

        net.Game.RunUntil(() => net.Messages.Count == 1);
        Assert.Equal([WyNet.SocketError.OK], net.Results);
    }

    [Fact]
    public void At_most_50_frames_reach_the_scripts_in_a_frame()
    {
        using var server = new FrameServer();
        using var net = new NetGame();
        net.ConnectTo(server);
        server.Send([.. Enumerable.Range(0, 51).SelectMany(i => FrameServer.Frame((short)i, 1))]);

        // This stops at the first game frame that delivers anything, so the count below is the
        // share of one frame; the 51st message needs the extra Step.
        net.Game.RunUntil(() => net.Messages.Count > 0);
        Assert.Equal(50, net.Messages.Count);
        net.Game.Step();
        Assert.Equal(Enumerable.Range(0, 51).Select(i => (short)i), net.Messages.Select(message => message.Protocol));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(19)]
    [InlineData(3276701)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    public void An_impossible_frame_length_drops_the_connection_once_and_a_reconnect_is_clean(int length)
    {
        using var server = new FrameServer();
        using var net = new NetGame();
        net.ConnectTo(server);

        byte[] garbage = FrameServer.Frame(9, 5);
        // The length is the int at offset 2; the rest of the frame stays valid, so only the length
        // can be the cause of the drop.
        BitConverter.TryWriteBytes(garbage.AsSpan(2), length);
        // Frame 8 stands before the bad length and must still arrive. Frame 10 stands behind it
        // and must not, since without a usable length nobody can tell where it starts.
        server.Send([.. FrameServer.Frame(8, 5), .. garbage, .. FrameServer.Frame(10, 5)]);
        net.Game.RunUntil(() => net.Results.Count == 2);
        // Three more seconds give a second Disconnect the chance to show up.
        net.Game.RunFor(3);

        Assert.Equal([WyNet.SocketError.OK, WyNet.SocketError.Disconnect], net.Results);
        Assert.Equal([8], net.Messages.Select(message => message.Protocol));
        Assert.False(AppNetExtend.IsConnect);
        net.ExpectError($"Frame length {length} is out of range");
        net.ExpectError("receive bytes");

        // Half a frame of the new connection must not be taken for the rest of an old one.
        AppNetExtend.Disconnect();
        net.ConnectTo(server);
        // Ten bytes end inside the 16-byte header, after the protocol, so the client has to keep a
        // partial header until the rest comes.
        server.Send([.. FrameServer.Frame(11, 6, 1, 2)[..10]]);
        Thread.Sleep(20);
        server.Send([.. FrameServer.Frame(11, 6, 1, 2)[10..], .. FrameServer.Frame(12, 6)]);
        net.Game.RunUntil(() => net.Messages.Count == 3);

        Assert.Equal([8, 11, 12], net.Messages.Select(message => message.Protocol));
        Assert.Equal([WyNet.SocketError.OK, WyNet.SocketError.Disconnect, WyNet.SocketError.OK], net.Results);
    }

    [Fact]
    public void A_server_that_sends_faster_than_the_game_takes_is_dropped_with_what_waits_at_the_backlog_limit()
    {
        using var server = new FrameServer();
        using var net = new NetGame();
        net.ConnectTo(server);
        byte[] frame = FrameServer.Frame(1, 5, new byte[1000]);
        // The limit counts a fixed FrameCost on top of the bytes of each frame, so this is how
        // many frames can wait at once.
        int most = (int)(WyNet.SocketConst.MaxBacklogBytes / (frame.Length + WyNet.SocketConst.FrameCost));

        // Sent while the game takes nothing, as in a long frame; the client ends the connection before the server is done.
        var flood = Task.Run(() =>
        {
            // Four times what fits makes sure that the limit is passed while the server is still
            // sending.
            for (int i = 0; i < 4 * most; i++)
                server.Send(frame);
        });
        net.ExpectError("The receive backlog passed");
        // Sending on the closed connection fails inside the task, and Wait wraps that in an
        // AggregateException; ThrowsAny accepts the derived type.
        Assert.ThrowsAny<Exception>(flood.Wait);
        net.Game.RunUntil(() => net.Results.Count == 2);
        net.Game.RunFor(3);
        net.ExpectError("receive bytes");

        Assert.Equal([WyNet.SocketError.OK, WyNet.SocketError.Disconnect], net.Results);
        // What waited goes with the connection, so even no message at all is a valid result; more
        // than the limit holds is not.
        Assert.InRange(net.Messages.Count, 0, most);
        Reconnects(net, server);
    }

    [Fact]
    public void A_server_that_does_not_read_is_dropped_at_the_send_backlog_limit()
    {
        using var server = new FrameServer();
        using var net = new NetGame();
        net.ConnectTo(server);

        // The server never reads, so the system's buffers fill first and the client's own backlog
        // after them. The loop ends with the second result, and the cap of 1000 messages of 1 MiB
        // keeps a failing test from running on.
        for (int i = 0; i < 1000 && net.Results.Count < 2; i++)
        {
            AppNetExtend.SendLuaMsg(1, new byte[1 << 20]);
            net.Game.Step();
        }
        net.Game.RunFor(3);

        Assert.Equal([WyNet.SocketError.OK, WyNet.SocketError.Disconnect], net.Results);
        Assert.Equal(1, net.Game.ExpectError("The send backlog passed"));
        Reconnects(net, server);
    }

    [Fact]
    public void Frames_that_wait_in_the_event_queue_go_with_their_connection()
    {
        using var server = new FrameServer();
        using var net = new NetGame();
        // This returns the socket that the connection below uses, which lets the test call its
        // Tick between game frames.
        var socket = WyNet.GameSocket.initilize(AppNet.Instance);
        net.ConnectTo(server);

        // Handed over between frames, the frames wait in the event queue until the next frame's drain.
        void HandOver(short protocol)
        {
            server.Send(FrameServer.Frame(protocol, 5));
            Assert.True(SpinWait.SpinUntil(() => socket.HasPending, TimeSpan.FromSeconds(10)));
            // Tick moves the frame from the socket to the event queue, which is why HasPending is
            // false afterwards.
            socket.Tick();
            Assert.False(socket.HasPending);
        }

        HandOver(1);
        // Message 99 is queued by hand and belongs to no connection. It has to survive the
        // Disconnect, so clearing the whole queue would be wrong.
        AppNet.Instance.Dispatch(AppCmd.Lua_Protocol, (short)99, new LuaBytes([]));
        AppNetExtend.Disconnect();
        net.Game.Step(3);
        Assert.Equal([99], net.Messages.Select(message => message.Protocol));

        net.ConnectTo(server);
        // The same again with the server ending the connection: frame 2 is still queued when the
        // next connection is made.
        HandOver(2);
        server.Drop();
        // The loss must have been noticed first, because a connect while the old connection counts
        // as live is refused with an exception.
        Assert.True(SpinWait.SpinUntil(() => !AppNetExtend.IsConnect, TimeSpan.FromSeconds(10)));
        net.ConnectTo(server);
        server.Send(FrameServer.Frame(3, 5));
        net.Game.RunUntil(() => net.Messages.Count == 2);
        net.Game.RunFor(1);

        Assert.Equal([99, 3], net.Messages.Select(message => message.Protocol));
        net.ExpectError("receive bytes 0");
    }

    [Fact]
    public void A_server_that_hangs_up_is_reported_once_after_its_last_frames()
    {
        using var server = new FrameServer();
        using var net = new NetGame();
        net.ConnectTo(server);

        server.Send([.. FrameServer.Frame(1, 5), .. FrameServer.Frame(2, 5)]);
        // An orderly close comes after the data, so both frames are read before the read of 0
        // bytes that marks the end.
        server.Drop();
        net.Game.RunUntil(() => net.Results.Count == 2);
        net.Game.RunFor(6);

        Assert.Equal([1, 2], net.Messages.Select(message => message.Protocol));
        Assert.Equal([WyNet.SocketError.OK, WyNet.SocketError.Disconnect], net.Results);
        net.ExpectError("receive bytes 0");
    }

    [Fact]
    public void Nobody_listening_unknown_hosts_and_a_second_connect_give_their_results()
    {
        using var net = new NetGame();
        int closed;
        // The server lives just long enough to get a port that was free; once it is disposed,
        // nobody listens there.
        using (var server = new FrameServer())
            closed = server.Port;

        net.Connect(closed);
        // Names under .invalid are reserved and do not resolve. Unlike the refused connect above,
        // this one throws as well as giving a result.
        var unknown = Assert.Throws<InvalidOperationException>(() => net.Connect(1, "no-such-host.invalid"));
        Assert.StartsWith("Exception. the tcpClient do connecting error.", unknown.Message);
        Assert.Equal([WyNet.SocketError.UnServer, WyNet.SocketError.Unknow], net.Results);

        using var live = new FrameServer();
        net.ConnectTo(live);
        var again = Assert.Throws<InvalidOperationException>(() => net.Connect(live.Port));
        Assert.Equal("Exception. the tcpClient has Connectted.", again.Message);
        // The refused second connect must leave the first connection working, which this frame
        // shows.
        live.Send(FrameServer.Frame(3, 7));
        net.Game.RunUntil(() => net.Messages.Count == 1);

        // The second connect's result must not hide the loss of the connection that stayed.
        live.Drop(reset: true);
        net.Game.RunUntil(() => net.Results.Count == 5);
        net.Game.RunFor(6);
        Assert.Equal(
            [WyNet.SocketError.UnServer, WyNet.SocketError.Unknow, WyNet.SocketError.OK, WyNet.SocketError.Conntect,
                WyNet.SocketError.Disconnect],
            net.Results);
        net.ExpectError("receive bytes");

        // The reset itself is logged in the system's words.
        net.Game.ForgiveErrors();
    }

    [Fact]
    public void A_server_that_does_not_answer_times_out_after_two_seconds_without_a_callback()
    {
        using var full = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system choose a free port, which is read back below.
        full.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        full.Listen(0);
        var port = ((IPEndPoint)full.LocalEndPoint!).Port;

        // A backlog that is full makes the system drop the next handshakes, as a host that does not answer would.
        var waiting = new List<Socket>();
        try
        {
            for (int i = 0; i < 4; i++)
            {
                var filler = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                // Each socket is listed before it connects, so the finally block disposes it
                // whatever happens; the connects themselves may never complete and are not
                // awaited.
                waiting.Add(filler);
                _ = filler.ConnectAsync(IPAddress.Loopback, port);
            }

            // The fillers need a moment to take up the backlog before the measured connect starts.
            Thread.Sleep(200);
            using var net = new NetGame();
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            net.Connect(port);

            // Connect blocks until it gives up, so its running time is the timeout: 2 seconds,
            // with 100 ms of leeway below and more above for a busy machine.
            Assert.InRange(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds, 1900, 4000);
            Assert.Empty(net.Results);
            // Results stays empty after a timeout; the socket's code is the place where it can be
            // seen.
            Assert.Equal(WyNet.SocketError.TimeOut, WyNet.GameSocket.initilize(AppNet.Instance).code);
            Assert.False(AppNetExtend.IsConnect);
        }
        finally
        {
            waiting.ForEach(socket => socket.Dispose());
        }
    }

    /// <summary>Connects again and shows that nothing of the old connection comes in either direction.</summary>
    private static void Reconnects(NetGame net, FrameServer server)
    {
        AppNetExtend.Disconnect();
        // Earlier messages stay in the list, so the new ones are counted and read from here on.
        int heard = net.Messages.Count;
        net.ConnectTo(server);
        AppNetExtend.SendLuaMsg(7, [1, 2]);
        server.Send(FrameServer.Frame(12, 6));
        net.Game.RunUntil(() => net.Messages.Count > heard);

        // The first frame the server receives must be protocol 7; anything left of the old send
        // backlog would have come before it.
        Assert.Equal(7, BitConverter.ToInt16(server.Receive(), 6));
        Assert.Equal([12], net.Messages.Skip(heard).Select(message => message.Protocol));
        Assert.Equal(WyNet.SocketError.OK, net.Results[^1]);
    }
}
