/*
 * Checks what orders given through StoryCGExtend do to actors and world roles in a headless-style
 * arena game. xUnit builds a new instance of the class for each test, so the field initialiser
 * gives each one its own TestGame and Dispose ends it. A test spawns its roles first, because the
 * orders find them by id, then gives orders and advances the game by hand with RunUntil, RunFor or
 * Step. Results are read from transforms, state flags and layers, and from lists or counters that
 * the completion callbacks fill.
 */
using Wy.Behaviour;
using Wy.Core;
using Wy.Effects;
using Wy.Entities;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

/// <summary>The orders that a cut-scene gives to its actors and to the roles of the world.</summary>
public sealed class CutsceneActorTests : IDisposable
{
    /// <summary>
    /// Other ids matter too: 99 stands for nobody, and RoleId + 1 is taken by the second role of
    /// the placing test.
    /// </summary>
    private const long ActorId = 14, RoleId = 15;

    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_actor_is_drawn_for_the_cut_scene_camera_and_knows_only_standing_running_sitting_and_motions()
    {
        var actor = _game.Spawn<CGActor>(ActorId, RoleType.CGActor);

        // Inactive children are included, so a part that is shown later is already on the camera's
        // layer.
        Assert.All(actor.ModelObject!.GetComponentsInChildren<Transform>(includeInactive: true),
            part => Assert.Equal(LayerHelper.CGRole, part.SceneObject.Layer));
        (string Flag, FSMArgs? Args)[] known =
        [
            (StateFlagsString.Idle, null), (StateFlagsString.Run, new FSMArgs(actor.Position, 1f, true, "run")),
            (StateFlagsString.Sit, null), (StateFlagsString.AnyMotion, new FSMArgs("wave")),
        ];
        // The states are entered one after another on the same actor, so each must also be
        // reachable from the one before it. Run gets the actor's own position as its target.
        Assert.All(known, state => Assert.Equal(FSMChangeStatu.Success, actor.FSM!.ChangeState(state.Flag, state.Args)));
        Assert.All([StateFlagsString.Attack, StateFlagsString.Dead, StateFlagsString.Jump],
            flag => Assert.Equal(FSMChangeStatu.Invalid, actor.FSM!.ChangeState(flag)));
    }

    [Fact]
    public void A_run_ordered_by_the_completion_of_the_last_keeps_its_own_completion()
    {
        var actor = _game.Spawn<CGActor>(ActorId, RoleType.CGActor);
        var arrivals = new List<string>();

        // No frame runs between this order and the next, so the actor is still under way when its
        // target and completion are replaced.
        StoryCGExtend.ActorMoveTo(ActorId, "run", new Vector3(3, 0, 0), 6, () => arrivals.Add("first"));
        StoryCGExtend.ActorMoveTo(ActorId, "run", new Vector3(2, 0, 0), 6, () =>
        {
            arrivals.Add("second");
            // This order is given from inside a completion. If the actor cleared its stored
            // completion after calling it, "third" would be lost and the wait below would never
            // see two arrivals.
            StoryCGExtend.ActorMoveTo(ActorId, "run", new Vector3(2, 0, 2), 6, () => arrivals.Add("third"));
        });
        _game.RunUntil(() => arrivals.Count == 2);

        // A replaced completion is never called.
        Assert.Equal(["second", "third"], arrivals);
        Assert.InRange(Vector3.Distance(new Vector3(2, 0, 2), actor.Position), 0, 0.1f);
        Assert.Equal(StateFlagsString.Idle, actor.FSM!.CurrentStateFlag);
    }

    [Fact]
    public void Moves_of_missing_or_other_roles_call_back_as_each_order_says()
    {
        var role = _game.Spawn<NetPlayer>(RoleId, RoleType.Player);
        var calls = new List<string>();

        // ActorMoveTo completes even when it moves nobody, for a role that is no actor and for an
        // unknown id alike, so a script waiting on it goes on. The other four orders stay silent
        // when their target or model record is missing.
        StoryCGExtend.ActorMoveTo(RoleId, "run", new Vector3(5, 0, 5), 5, () => calls.Add("a world role"));
        StoryCGExtend.ActorMoveTo(99, "run", new Vector3(5, 0, 5), 5, () => calls.Add("nobody"));
        StoryCGExtend.EntityMoveTo(99, 1, new Vector3(5, 0, 5), 0.1f, () => calls.Add("moved nobody"));
        StoryCGExtend.GoMoveTo(null, 1, new Vector3(5, 0, 5), 0.1f, () => calls.Add("moved nothing"));
        StoryCGExtend.ActorBindModel(99, 4301, "weapon", () => calls.Add("bound to nobody"));
        StoryCGExtend.ActorBindModel(RoleId, 1, "weapon", () => calls.Add("bound no record"));
        // Half a second outlasts the 0.1 given to the two tweens, so a late callback would still
        // be caught.
        _game.RunFor(0.5);

        Assert.Equal(["a world role", "nobody"], calls);
        Assert.Equal(Vector3.Zero, role.Position with { Y = 0 });
    }

    [Theory]
    [InlineData(2, 2.5f)]
    [InlineData(7, 0)]
    public void A_tween_move_reaches_its_point_in_its_time_jumping_or_in_a_straight_line(int type, float peak)
    {
        var role = _game.Spawn<NetPlayer>(RoleId, RoleType.Player);
        // The controller is switched off first, so that the positions read below come from the
        // tween.
        role.CC!.Enabled = false;
        bool done = false;

        StoryCGExtend.EntityMoveTo(RoleId, type, new Vector3(4, 0, 0), 1, () => done = true);
        _game.RunFor(0.5);
        // Half of the one-second move is over: x is 4 * 0.5 = 2. At that moment type 2 is at
        // height 2 and type 7 is still on the ground.
        Assert.Equal(2, role.Transform.Position.X, 1);
        Assert.Equal(peak > 0 ? 2 : 0, role.Transform.Position.Y, 1);
        Assert.False(done);

        // 0.5 + 0.6 = 1.1 seconds, just past the duration. The end point is then compared exactly,
        // without a tolerance.
        _game.RunFor(0.6);
        Assert.True(done);
        Assert.Equal(new Vector3(4, 0, 0), role.Transform.Position);
    }

    [Fact]
    public void A_model_hangs_under_the_named_child_on_its_layer_and_without_that_child_stays_loose()
    {
        var role = _game.Spawn<NetPlayer>(RoleId, RoleType.Player);
        int done = 0;

        StoryCGExtend.ActorBindModel(RoleId, 4301, "weapon", () => done++);
        StoryCGExtend.ActorBindModel(RoleId, 4301, "no such child", () => done++);
        // Both completions are counted: a missing child still completes the order, and only the
        // place of the model differs.
        _game.RunUntil(() => done == 2);

        var hand = GameUtil.findChildsByName(role.Transform, "weapon")!;
        var sword = Assert.Single(hand.Children.ToArray()).SceneObject;
        Assert.NotNull(sword.GetComponent<ActionFrameEvent>());
        Assert.All(
            sword.GetComponentsInChildren<Transform>(includeInactive: true),
            part => Assert.Equal(hand.SceneObject.Layer, part.SceneObject.Layer));
        // The second sword has no parent, so it is found among the roots of the world.
        Assert.Single(World.Roots, root => root.GetComponent<ActionFrameEvent>() is not null && root.Name.Contains("sword"));

        // The hung model goes with the role: the body that goes back to its pool has an empty hand.
        var body = role.Body!;
        EntityExtend.DestoryEntity(RoleId);
        _game.Step();
        Assert.Empty(GameUtil.findChildsByName(body.Transform, "weapon")!.Children.ToArray());
    }

    [Fact]
    public void Placing_turning_and_dissolving_act_on_the_role_and_leave_alone_what_the_order_excludes()
    {
        var role = _game.Spawn<NetPlayer>(RoleId, RoleType.Player);
        var other = _game.Spawn<NetPlayer>(RoleId + 1, RoleType.Player, new Vector3(0, 0, -5));

        // Kick leaves the controller on and FloatEntity switches it off; both put the role exactly
        // at the given point.
        StoryCGExtend.Kick(RoleId, new Vector3(1, 3, 1));
        Assert.Equal((new Vector3(1, 3, 1), true), (role.Transform.Position, role.CC!.Enabled));
        StoryCGExtend.FloatEntity(RoleId, new Vector3(2, 4, 2));
        Assert.Equal((new Vector3(2, 4, 2), false), (role.Transform.Position, role.CC.Enabled));

        StoryCGExtend.ScaleEntity(RoleId, new Vector3(2, 2, 2));
        Assert.Equal(new Vector3(2, 2, 2), role.ModelObject!.Transform.LocalScale);
        StoryCGExtend.LookAtAngle(RoleId, 90);
        Assert.Equal(90, role.ModelObject.Transform.EulerAngles.Y, 1);

        // Id 0 names no role, so the angle of 90 set above must survive.
        StoryCGExtend.EntityLookAtActor(RoleId, 0);
        _game.RunFor(1);
        Assert.Equal(90, role.ModelObject.Transform.EulerAngles.Y, 1);
        StoryCGExtend.EntityLookAtActor(RoleId + 1, RoleId);
        _game.RunFor(1);
        // From (0, -5) to (2, 2) on the ground the offset is 2 by 7, a yaw of about 16 degrees.
        // The height of 4 plays no part in it.
        Assert.Equal(MathF.Atan2(2, 7) * 180 / MathF.PI, other.ModelObject!.Transform.EulerAngles.Y, 0);

        StoryCGExtend.GoDissolveEffect(role.SceneObject, 1, 1, Color.White);
        StoryCGExtend.GoDissolveEffect(role.SceneObject, 1, 1, Color.White);
        StoryCGExtend.EntityDissolveEffect(RoleId, 1, 1, Color.White);
        // Three orders leave two Dissolve components, so the number of orders is not the number of
        // effects on the object.
        Assert.Equal(2, role.SceneObject.GetComponents<Dissolve>().Count);
    }
}
