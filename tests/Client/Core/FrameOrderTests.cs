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
}
