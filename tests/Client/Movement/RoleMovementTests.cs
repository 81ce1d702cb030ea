/*
 * Checks how roles walk, turn, jump, dodge and are picked, by running a simulated arena and
 * looking at the outcome. Each case spawns its entities, gives a command on the role itself or by
 * entity id through EntityExtend, and advances time with Step or RunFor. The outcome is read from
 * the position, the state machine's flag or the script calls gathered by RecordCalls, which has to
 * be started before the frames it should hear. Some checks come before any frame has run, to show
 * that a command acts at once.
 */
using Wy.Behaviour;
using Wy.Core;
using Wy.Entities;
using Wy.Host.Physics;
using Wy.Host.Rendering;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class RoleMovementTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case and disposes it afterwards, so the
    /// cases share no entities and can reuse the same ids.
    /// </summary>
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Three legs of 5 units are run at 5 units a second. After 1.5 seconds 7.5 units are done, the
    /// first leg and half of the second, hence z = 2.5; 4.5 seconds are more than the 15 units
    /// need. The kinds differ in what they report: a Player each of its three legs, a MainPlayer
    /// one arrival, and a Pet no onIdle, as it stays in Run.
    /// </summary>
    [Theory]
    [InlineData(RoleType.Player, LuaCallCmd.NavigateReached, 3, "Idle")]
    [InlineData(RoleType.MainPlayer, LuaCallCmd.NavigateReached, 1, "Idle")]
    [InlineData(RoleType.PatrolNpc, LuaCallCmd.onMoveReached, 3, "Idle")]
    [InlineData(RoleType.Monster, LuaCallCmd.onIdle, 1, "Idle")]
    [InlineData(RoleType.Pet, LuaCallCmd.onIdle, 0, "Run")]
    public void A_path_is_run_leg_by_leg(RoleType kind, int call, int reports, string endState)
    {
        var role = _game.Spawn<Role>(1, kind);
        var calls = _game.RecordCalls();

        role.PathRequestComplete(new Queue<Vector3>([new(5, 0, 0), new(5, 0, 5), new(0, 0, 5)]));
        _game.RunFor(1.5);
        Assert.Equal(1, role.TheAnimator!.Animator.GetFloat("speed"));
        Assert.Equal(2.5, role.Position.Z, 0.3);

        _game.RunFor(3);
        AssertAt(role, 0, 5);
        Assert.Equal((reports, endState), (calls.Count(made => made.Id == call), role.FSM!.CurrentStateFlag));
        // The animation stops for the Pet too, although its state is still Run.
        Assert.Equal(0, role.TheAnimator.Animator.GetFloat("speed"));
    }

    [Fact]
    public void A_goal_off_the_walkable_ground_is_brought_nearer_until_a_route_reaches_it()
    {
        var player = _game.Spawn<MainPlayer>(1, RoleType.MainPlayer);

        // The arena's walkable ground ends at x = 100, where a wall stands.
        EntityExtend.NavigateTo(1, new Vector3(101, 0, 0));
        _game.RunFor(1);

        // The goal asked for lies 1 unit beyond the edge, and the goal kept lies half a unit
        // inside it.
        Assert.Equal(99.5f, player.RouteGoal.X, 0.01f);
        Assert.True(player.Position.X > 2, $"the player stands at {player.Position}");
    }

    /// <summary>
    /// The deviation is the distance between the role at the origin and the first position of
    /// DoMove. A Monster jumps at 10.5 but not at exactly 10, and a Player not even at 30.
    /// </summary>
    [Theory]
    [InlineData(RoleType.Monster, 10.5f, true)]
    [InlineData(RoleType.Monster, 10, false)]
    [InlineData(RoleType.Player, 30, false)]
    public void Only_a_monster_far_from_the_servers_position_jumps(RoleType kind, float deviation, bool jumps)
    {
        var role = _game.Spawn<Role>(1, kind);

        EntityExtend.DoMove(1, new Vector3(deviation, 7, 0), new Vector3(0, 7, 4));
        // No frame has run yet. The jump leads to the goal at z = 4, not to the reported position,
        // and the height of 7 is dropped.
        AssertAt(role, 0, jumps ? 4 : 0);

        _game.RunFor(1);
        AssertAt(role, 0, 4);
    }

    /// <summary>
    /// The last column is the place right after the command, before any frame. A stop 0.05 away is
    /// taken at once, one 3 away is run to, so x is still 0, and those 60 and 500 away are jumped
    /// to. The MainPlayer is not moved by a stop 500 away.
    /// </summary>
    [Theory]
    [InlineData(RoleType.Player, 0.05f, "Idle", 0.05f)]
    [InlineData(RoleType.Player, 3, "Run", 0)]
    [InlineData(RoleType.Player, 60, "Idle", 60)]
    [InlineData(RoleType.Player, 500, "Idle", 500)]
    [InlineData(RoleType.MainPlayer, 500, "Idle", 0)]
    public void A_stop_is_walked_to_unless_it_is_very_near_or_far(RoleType kind, float x, string state, float xAtOnce)
    {
        var role = _game.Spawn<Role>(1, kind);

        EntityExtend.StopMove(1, new Vector3(x, 0, 0));

        Assert.Equal((state, xAtOnce), (role.FSM!.CurrentStateFlag, role.Position.X));
    }

    [Fact]
    public void A_corrected_monster_goes_on_to_its_first_goal()
    {
        var monster = _game.Spawn<Monster>(1, RoleType.Monster);
        EntityExtend.NavigateTo(1, new Vector3(0, 0, 10));
        _game.Step();

        EntityExtend.UpdatePos(1, monster.Position + new Vector3(-3, 0, 0.5f));
        // The first correction has not yet moved the monster here. If it had, this one would be
        // added to x = -3 and end at 0, not at 3; so the later correction replaces the earlier
        // one.
        EntityExtend.UpdatePos(1, monster.Position + new Vector3(3, 0, 0.5f));
        _game.Step(2);
        Assert.Equal(3, monster.Position.X, 0.01);

        _game.RunFor(3);
        AssertAt(monster, 0, 10);
    }

    [Fact]
    public void A_locked_role_stops_and_ignores_the_server()
    {
        var role = _game.Spawn<Role>(1, RoleType.Player);
        // This move begins before the lock, so a role still at the origin shows that the lock ends
        // a move under way as well as refusing new ones.
        EntityExtend.InitMove(1, new Vector3(9, 0, 0));

        EntityExtend.SetMoveLock(1, true);
        EntityExtend.DoMove(1, Vector3.Zero, new Vector3(9, 0, 0));
        EntityExtend.StopMove(1, new Vector3(60, 0, 0));
        _game.RunFor(1);

        AssertAt(role, 0, 0);
    }

    [Fact]
    public void The_stick_steers_by_the_camera_for_as_long_as_it_is_held()
    {
        var player = _game.Spawn<MainPlayer>(1, RoleType.MainPlayer);
        // The yaw of 90 turns stick-up into +X. The pitch of 30 must not shorten the way: 3
        // seconds still have to give nearly 15 units.
        AddCamera().Rotation = Quaternion.Euler(30, 90, 0);
        var calls = _game.RecordCalls();

        EntityExtend.ControlActivate(Vector2.UnitY);
        _game.RunFor(3);
        EntityExtend.ControlDeActivate();
        // Without the release taking effect, this second would carry her on to about 20, past the
        // 15.1 allowed below.
        _game.RunFor(1);

        Assert.InRange(player.Position.X, 14, 15.1f);
        Assert.Equal(0, player.Position.Z, 0.01);
        // NavigateReached is listened for to show that steering by the stick does not report it.
        // Distinct keeps the first of each name, so the order of first hearing is tested and not
        // the number of calls.
        int[] heard = [LuaCallCmd.NavigateReached, LuaCallCmd.onIdle, LuaCallCmd.stateVoidePlay, LuaCallCmd.OnStopRunAudio];
        Assert.Equal(["stateVoidePlay", "OnStopRunAudio", "onIdle"], ScriptCall.NamesOf(calls, heard).Distinct());
    }

    // A fence of panels along z = 0 from x = 0 to its end post at x = -8; the stick points west, and north into it by the angle.
    // Along the fence she keeps the share of her pace that it leaves free, and past the post she is as fast as in the open.
    [Theory]
    [InlineData(10)]
    [InlineData(35)]
    [InlineData(60)]
    public void The_stick_slides_the_player_along_a_fence_and_round_its_end_post(float angle)
    {
        // The panels are 2 wide, with centres at x = -1, -3, -5 and -7, so they meet edge to edge
        // and leave no gap.
        for (int panel = 0; panel < 4; panel++)
            AddBox(new Vector3(-1 - 2 * panel, 1, 0), new Vector3(2, 2, 0.3f));
        AddBox(new Vector3(-8, 1.2f, 0), new Vector3(0.3f, 2.4f, 0.3f));
        var player = _game.Spawn<MainPlayer>(1, RoleType.MainPlayer, new Vector3(-0.5f, 0, -0.3f));
        AddCamera();
        float turn = float.DegreesToRadians(angle);

        EntityExtend.ControlActivate(new Vector2(-MathF.Cos(turn), MathF.Sin(turn)));
        _game.Step();
        List<string> slow = [];
        // The limit of 150 frames ends the run for a player who gets stuck; z = 1 is clear of the
        // fence.
        for (int frame = 0; frame < 150 && player.Position.Z < 1; frame++)
        {
            Vector3 before = player.Position;
            _game.Step();
            // The cosine is what remains along the fence: 0.98 at 10 degrees, 0.82 at 35 and 0.5
            // at 60. The post's outer face is at x = -8.15, so from -8.2 on the full pace is
            // expected.
            float free = before.X > -8.2f ? MathF.Cos(turn) : 1;
            float made = (player.Position - before).Flat.Length() / (Clock.FrameTime * 5);
            // A tenth of the expected pace may be lost, so at 60 degrees a frame is slow below
            // 0.45. One slow frame in the whole run is accepted further down.
            if (made < 0.9f * free)
                slow.Add($"{made:F2} of {free:F2} at {before.X:F2} {before.Z:F2}");
        }
        EntityExtend.ControlDeActivate();

        Assert.True(player.Position.Z >= 1 && player.Position.X < -8.2f, $"It stands at {player.Position}.");
        Assert.True(slow.Count <= 1, string.Join(", ", slow));
    }

    // Each of these asks for a fresh move request while the last one still cools down.
    [Theory]
    [InlineData(RoleType.MainPlayer, "ControlChangeDir")]
    [InlineData(RoleType.Truck, "BreakMove")]
    public void A_turned_stick_or_a_broken_move_lets_the_next_move_be_requested_at_once(RoleType kind, string command)
    {
        var role = _game.Spawn<Role>(1, kind);
        AddCamera();
        role.TransFSM(StateFlags.Run, new FSMArgs(new Vector3(6, 0, 0), 5f, false));
        _game.RunFor(0.1);
        // Recording starts only now, so the request made by the first Run is not counted.
        var calls = _game.RecordCalls();

        if (command == "BreakMove")
        {
            EntityExtend.BreakMove(1);
            role.TransFSM(StateFlags.Run, new FSMArgs(new Vector3(0, 0, 6), 5f, false));
        }
        else
        {
            EntityExtend.ControlChangeDir(Vector2.UnitX);
        }

        // Exactly one match is wanted, so a request sent twice fails as well as none.
        Assert.Single(calls, call => call.Id == LuaCallCmd.ReqMoveMsg);
    }

    [Fact]
    public void A_dodge_callback_serves_one_dodge()
    {
        var role = _game.Spawn<Role>(1, RoleType.Monster);
        var calls = _game.RecordCalls();
        int heard = 0;

        EntityExtend.DodgeToCallBack(1, new Vector3(4, 0, 0), 20, _ => heard++);
        _game.RunFor(0.5);
        AssertAt(role, 4, 0);
        // This dodge has no callback of its own. If the first one were kept, it would be called
        // again and heard would be 2.
        EntityExtend.DodgeTo(1, Vector3.Zero, 20);
        _game.RunFor(0.5);
        Assert.Equal((1, 1), (heard, calls.Count));

        EntityExtend.DodgeToCallBack(1, new Vector3(4, 0, 0), 20, _ => heard++);
        // The dodge is broken before a frame runs, so the role is still at the origin and the
        // callback is not called. The second break adds no further OnDodgeState.
        EntityExtend.BreakDodgeTo(1);
        EntityExtend.BreakDodgeTo(1);
        _game.RunFor(0.5);
        AssertAt(role, 0, 0);
        Assert.Equal((1, "OnDodgeState 1,OnDodgeState 1"), (heard, string.Join(',', calls)));
    }

    /// <summary>
    /// With a time of 0 the jump has its own duration, 0.74 seconds for a height of 2; a time of 2
    /// spreads the same height over 2 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 0.74)]
    [InlineData(2, 2)]
    public void A_jump_reaches_its_height_and_lands_in_time(float time, double seconds)
    {
        var role = _game.Spawn<Role>(1, RoleType.Player);
        float start = Clock.GameTime, top = 0;

        role.TheMove.Jump(2, time);
        // The condition also records the highest point while the frames run. Asking for a top
        // above 0 keeps the wait from ending before take-off, when the role is not yet in the air.
        _game.RunUntil(() => (top = MathF.Max(top, role.Position.Y)) > 0 && !role.IsInFly());

        Assert.Equal(2, top, 0.25);
        Assert.Equal(seconds, Clock.GameTime - start, 0.05);
        Assert.Equal(0, role.Position.Y, 0.11);
    }

    [Fact]
    public void A_turn_ends_whatever_the_yaw_and_north_can_be_faced()
    {
        var role = _game.Spawn<Role>(1, RoleType.Player);

        // The yaw is read back as 270, not -90, so the turn has to recognise the two as one
        // heading in order to end.
        role.LookAtByMotion(-90);
        _game.RunFor(2);
        Assert.Equal(270, role.RotationAngles.Y, 0.1);

        EntityExtend.SetEntityRotate(1, 45);
        _game.Step(3);
        // A point straight above gives no direction on the ground, so the yaw of 45 has to stay.
        EntityExtend.LookAtPos(1, new Vector3(0, 9, 0));
        Assert.Equal(45, role.RotationAngles.Y, 0.01);

        EntityExtend.LookAtPos(1, new Vector3(0, 0, 9));
        Assert.True(role.Forward.IsNear(Vector3.Forward));
    }

    /// <summary>
    /// In the expected calls 2 is the portal and 1 the main player. Entity 3 walks the same way, so
    /// a portal that noticed it would add calls. The AirNpc stops her at 3.4, which is 0.6 short of
    /// its centre.
    /// </summary>
    [Theory]
    [InlineData(RoleType.PortalNpc, "onEntityEnterField 2 1,onEntityLeaveField 2 1", 8)]
    [InlineData(RoleType.AirNpc, "", 3.4f)]
    public void A_portal_notices_only_the_main_player_and_an_air_npc_blocks(RoleType kind, string expected, float endsAt)
    {
        var player = _game.Spawn<MainPlayer>(1, RoleType.MainPlayer);
        _game.Spawn<Npc>(2, kind, new Vector3(4, 0, 0));
        _game.Spawn<NetPlayer>(3, RoleType.Player);
        var calls = _game.RecordCalls();

        EntityExtend.NavigateTo(1, new Vector3(8, 0, 0));
        EntityExtend.NavigateTo(3, new Vector3(8, 0, 0));
        _game.RunFor(2);

        Assert.Equal(
            expected,
            string.Join(',', calls.Where(call => call.Id is LuaCallCmd.onEntityEnterField or LuaCallCmd.onEntityLeaveField)));
        Assert.Equal(endsAt, player.Position.X, 0.1);
    }

    [Fact]
    public void Picking_prefers_an_unmasked_entity_and_sight_is_shorter_behind_the_camera()
    {
        _game.Spawn<MainPlayer>(1, RoleType.MainPlayer, new Vector3(2, 0, 0));
        var near = _game.Spawn<Monster>(2, RoleType.Monster, new Vector3(0, 0, 5));
        _game.Spawn<Monster>(3, RoleType.Monster, new Vector3(0, 0, 10));
        _game.Spawn<Monster>(4, RoleType.Monster, new Vector3(0, 0, -10));
        // From here the middle of the screen looks along +Z at monsters 2 and 3, one behind the
        // other; the player stands 2 units to the side of that line.
        AddCamera().Position = Vector3.Up;
        string? Pick() => EntityExtend.GetHits(Screen.Width / 2f, Screen.Height / 2f, 50, Layers.Everything);

        Assert.Equal("2", Pick());
        near.SetBodyMask(true);
        Assert.Equal("3", Pick());
        // Ids 1 to 5 in turn: 2 has just been masked, 4 is 10 units behind the camera, while 3, as
        // far in front, is not masked, and 5 does not exist, which also answers true.
        Assert.Equal([false, true, false, true, true], ((long[])[1, 2, 3, 4, 5]).Select(EntityExtend.ActorIsMask));
    }

    private static void AddBox(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject { Layer = LayerHelper.BlockWallMask, Transform = { Position = centre } };
        wall.AddComponent<BoxCollider>().Size = size;
    }

    private static Transform AddCamera() => new SceneObject { Tag = GameTagLayers.MainCamera }.AddComponent<Camera>().Transform;

    /// <summary>
    /// The distance includes the height, measured from y = 0, so a role left in the air fails too.
    /// </summary>
    private static void AssertAt(Entity entity, float x, float z) =>
        Assert.True(Vector3.Distance(entity.Position, new Vector3(x, 0, z)) < 0.1f, $"It is at {entity.Position}.");
}
