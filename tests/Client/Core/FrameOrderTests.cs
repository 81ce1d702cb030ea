using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Wy.Cameras;
using Wy.Core;
using Wy.Host.Lua;
using Wy.Entities;
using Wy.Net;

namespace Wy.Client.Tests;

/// <summary>What arrives in a frame is handed on in that frame, and a creation waits only for the frames it must.</summary>
public sealed class FrameOrderTests
{
    [Fact]
    public void A_server_frame_reaches_the_scripts_listener_in_the_frame_that_hands_it_over()
    {
        using var server = new FrameServer();
        using var net = new NetGame();
        var socket = WyNet.GameSocket.initilize(AppNet.Instance);
        net.ConnectTo(server);
        List<int> heard = [];
        net.Game.SetGlobal<Action>("note", () => heard.Add(Clock.Frame));
        net.Game.Lua("AppNetExtend.AddNetListener(AppCmd.Lua_Protocol, function() note() end)");
        net.Game.Step(2);

        // The hand-over steps before the event queue, which steps before the scripts' beat.
        server.Send([.. FrameServer.Frame(1, 5), .. FrameServer.Frame(2, 5)]);
        Assert.True(SpinWait.SpinUntil(() => socket.HasPending, TimeSpan.FromSeconds(10)), "the frames to arrive");
        net.Game.Step();

        Assert.Equal([Clock.Frame, Clock.Frame], heard);
    }

    // A frame whose posted work runs long drains late, and so the next frame comes sooner than 10 ms after that drain when
    // frames are 16 ms apart: the messages that it hands over are heard in it all the same. At 30 frames a second the gap
    // is wide enough either way.
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_server_frame_reaches_the_scripts_listener_in_the_frame_that_hands_it_over_on_the_wall_clock(int rate)
    {
        using var server = new FrameServer();
        using var net = new NetGame(new GameSetup { IsStepped = false });
        var socket = WyNet.GameSocket.initilize(AppNet.Instance);
        net.ConnectTo(server);
        List<int> heard = [];
        List<int> handedOver = [];
        net.Game.SetGlobal<Action>("note", () => heard.Add(Clock.Frame));
        net.Game.Lua("AppNetExtend.AddNetListener(AppCmd.Lua_Protocol, function() note() end)");
        net.Game.Step(2);

        double frame = 1.0 / rate;
        double due = Clock.RealTime;
        for (short i = 0; i < 8; i++)
        {
            server.Send(FrameServer.Frame(i, 5));
            Assert.True(SpinWait.SpinUntil(() => socket.HasPending, TimeSpan.FromSeconds(10)), "the frame to arrive");
            if (i % 2 == 0)
                MainThread.Post(() => Busy(0.012));

            due += frame;
            while (Clock.RealTime < due)
                Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, due - Clock.RealTime - 0.002)));
            due = Math.Max(due, Clock.RealTime);
            net.Game.Step();
            handedOver.Add(Clock.Frame);
        }

        Assert.Equal(handedOver, heard);
    }

    [Fact]
    public void A_server_message_reaches_its_listener_with_one_copy_of_its_bytes()
    {
        const int body = 4000, count = 40;
        using var server = new FrameServer();
        using var net = new NetGame();
        var socket = WyNet.GameSocket.initilize(AppNet.Instance);
        net.ConnectTo(server);
        AppNet.Instance.Remove(AppCmd.Lua_Protocol);
        net.Game.Lua("total = 0; AppNetExtend.AddNetListener(AppCmd.Lua_Protocol, function(event) " +
                     "total = total + #event:GetData(1).data end)");
        net.Game.Step(2);

        // A first round warms up the queue and the bindings.
        long[] bytes = new long[2];
        for (int round = 0; round < bytes.Length; round++)
        {
            FrameCosts.Reset();
            server.Send([.. Enumerable.Range(0, count).SelectMany(_ => FrameServer.Frame(7, 5, new byte[body]))]);
            net.Game.RunUntil(() => net.Game.Eval<int>("total") == (round + 1) * count * (4 + body), what: "the messages");
            bytes[round] = FrameCosts.Read().Where(cost => cost.Part is "SocketThread hand-over" or "WyEventTrigger drain")
                .Sum(cost => cost.Bytes);
        }

        // The frame's own array, once, and what the scripts are handed: the message's bytes, the event that carries them and
        // the bindings' handles of the two, a few hundred bytes. A second copy would be 4000 more.
        long frameArray = 24 + WyNet.SocketConst.HEAD_LEN + body;
        Assert.InRange(bytes[1] / count, frameArray, frameArray + 400);
    }

    [Fact]
    public void The_frame_is_declared_in_one_place_and_the_docs_show_it()
    {
        string docs = File.ReadAllText(Repository.PathOf("docs/architecture.md")).ReplaceLineEndings("\n");
        Assert.Contains(FrameOrder.Table(), docs);

        // Every class that asks for a place has the one declared for it, and every declared holder is there.
        var components = new[] { typeof(FrameOrder), typeof(PlayerCameraWidget), typeof(AppMain) }
            .SelectMany(type => type.Assembly.GetTypes())
            .Concat(typeof(ScriptRunner).Assembly.GetTypes())
            .Where(type => type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && !type.ContainsGenericParameters)
            .ToList();
        var asking = components.Select(type => (type, Order: OrderOf(type))).Where(place => place.Order != 0).ToList();
        Assert.All(asking, place => Assert.Null(StepPlaces.Refusal(place.type, place.Order)));
        Assert.All(FrameOrder.Sequence.Where(place => place.Order is not null), place => Assert.Contains(asking,
            asked => asked.Order == place.Order && Lineage(asked.type).Contains(place.Holder)));
    }

    [Fact]
    public void A_component_that_asks_for_a_place_among_the_services_is_an_error_when_it_joins()
    {
        using var game = new TestGame();
        new SceneObject().AddComponent<Intruder>();
        game.Step();

        game.ExpectError("Intruder asks to step at order -250");
    }

    [Fact]
    public void A_created_entity_answers_two_frames_after_the_frame_that_creates_it()
    {
        using var game = TestGame.InArena();
        List<int> heard = [];
        game.SetGlobal<Action>("note", () => heard.Add(Clock.Frame));
        int asked = Clock.Frame;
        game.Lua("""
            local data = EntityExtend.GetRoleData()
            data.ID, data.type, data.SkinId, data.MoveSpeed = 1, 256 + RoleType.Player, 4007, 5
            EntityExtend.create(data, function() note() end)
            """);

        // The queue creates it at the end of the next frame, and asks for its model, which no one has loaded yet. The
        // bundle queue starts that load in its run of the frame after, and reports it in its run of the one after that.
        game.RunUntil(() => heard.Count > 0, what: "the creation callback");
        Assert.Equal([asked + 3], heard);

        // The bundle manager loads one request at a time, so the billboard's parts stand one a frame.
        var billboard = EntityMgr.Roles.GetRole(1)!.BillBorad!;
        var parts = Enum.GetValues<BillboardType>().Select(billboard.getPart).OfType<BasePart>().ToList();
        game.RunUntil(() => parts.All(part => part.Target is not null), what: "the billboard's parts");
        Assert.InRange(Clock.Frame - heard[0], 1, parts.Count);
    }

    private static void Busy(double seconds)
    {
        long end = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < end)
            Thread.SpinWait(20);
    }

    private static int OrderOf(Type type) => (int)type.GetProperty("Order", BindingFlags.Instance | BindingFlags.NonPublic)!
        .GetValue(RuntimeHelpers.GetUninitializedObject(type))!;

    private static IEnumerable<string> Lineage(Type type)
    {
        for (var kind = type; kind is not null; kind = kind.BaseType)
            yield return kind.Name;
    }

    private sealed class Intruder : Component
    {
        protected override int Order => -250;

        protected override void OnFrame()
        {
        }
    }
}
