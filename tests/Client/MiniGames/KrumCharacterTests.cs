/*
 * Tests the player and monsters of the Krum mini-game, which live on the XY plane with 2D physics,
 * and the timer class that goes with them. Roles are spawned into an arena, driven through
 * EntityExtend or their own methods, and checked by position, yaw, state and the OnKrumDamage
 * calls recorded for the scripts. Removed monsters are kept hidden and reused, so several tests
 * make sure that no state passes from one life to the next. The timer is tested by itself, ticked
 * by hand without a running game.
 */
using Wy.Behaviour;
using Wy.Core;
using Wy.Entities;
using Wy.Host.Lua;
using Wy.Host.Physics;
using Wy.Host.Rendering;
using Wy.MiniGames;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class KrumCharacterTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_two_kinds_are_set_up_for_the_plane()
    {
        // Must be set before the spawn for the role to take it up. The scale belongs on the role's
        // root; the body below it stays at 1.
        ConfMgr.Get<ModelInfo>(4007)!.Scale = 2;
        var player = _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer);
        // Spawned as 3 and then 2, so the list of monsters is seen to keep the order of arrival
        // and not that of the ids.
        var monsters = ((long[])[3, 2]).Select(id => _game.Spawn<KrumMonster>(id, RoleType.KrumMonster)).ToArray();

        Assert.Equal(1L, EntityMgr.Roles.Player2DID);
        Assert.Equal([3, 2], EntityMgr.Roles.Monster2D);
        Assert.Equal(
            ("Player2D", "Player2D", "Monster2D", "Monster2D"),
            (player.SceneObject.Tag, player.Body!.Tag, monsters[0].SceneObject.Tag, monsters[0].Body!.Tag));
        Assert.Equal((2f, 1f), (player.Transform.LocalScale.X, player.Body.Transform.LocalScale.X));
        Assert.All<KrumCharacter>(
            [player, .. monsters],
            role => Assert.True(
                role.CC is null && role.SceneObject.GetComponent<RigidBody2D>() is not null
                && role.SceneObject.GetComponent<CharacterController>() is null));

        // Moves the player on X and Y alike, since height is an ordinary axis of the plane. Facing
        // right is the direction at rest.
        player.Kick(new Vector3(3, 4, 0));
        Assert.Equal(new Vector3(3, 4, 0), player.Position);
        Assert.Equal(Vector3.Right, player.GetDirection());
    }

    /// <summary>
    /// A full stick moves 5 units a second and half a stick 2.5, since its length counts. Going
    /// from 0.55 to 0.5 is too small a change to be taken up, so two seconds give 5.5. A locked
    /// player runs on after letting go: 15 in three seconds. Straight up turns to yaw 180, as only
    /// a direction to the right gives 0. A stick at zero stops the movement but leaves the state at
    /// Run.
    /// </summary>
    [Theory]
    // Steps a second apart: a stick vector, "-" to let go, "L" to lock the movement; then the yaw and the place at the end.
    [InlineData("1,0", 0, 5, 0, "Run")]
    [InlineData("0.5,0", 0, 2.5, 0, "Run")]
    [InlineData("0.55,0;0.5,0", 0, 5.5, 0, "Run")]
    [InlineData("1,0;-", 0, 5, 0, "Idle")]
    [InlineData("1,0;L;-", 0, 15, 0, "Run")]
    [InlineData("0,1", 180, 0, 5, "Run")]
    [InlineData("-1,0;0,0", 180, -5, 0, "Run")]
    public void The_stick_steers_by_its_unscaled_vector(string steps, float yaw, float x, float y, string state)
    {
        var player = _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer);
        foreach (string step in steps.Split(';'))
        {
            if (step == "-")
                EntityExtend.SGControlDeActivate(1);
            else if (step == "L")
                player.SetMoveLockState(true);
            else
                EntityExtend.SGControlActivate(Stick(step), 1);
            _game.RunFor(1);
        }

        Assert.Equal(
            (yaw, x, y, state),
            (MathF.Round(player.Transform.LocalEulerAngles.Y, 2), MathF.Round(player.Position.X, 1),
                MathF.Round(player.Position.Y, 1), player.FSM!.CurrentStateFlag));
    }

    [Fact]
    public void Change_of_direction_only_notes_the_stick()
    {
        var player = _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer);

        EntityExtend.SGControlActivate(Vector2.UnitX, 1);
        // The new direction is stored, with the stick's Y in the vector's Z, but the walk goes on
        // to the right: 5 units along X and none along Y.
        EntityExtend.SGControlChangeDir(-Vector2.UnitY, 1);
        _game.RunFor(1);

        Assert.Equal(
            (5, 0, new Vector3(0, 0, -1)),
            (MathF.Round(player.Position.X, 1), MathF.Round(player.Position.Y, 1), player.JoysticksDir));
        Assert.True(player.ActiveControl);

        EntityExtend.SGControlDeActivate(1);
        // Letting go also resets the direction to the right, whatever the stick noted last.
        Assert.Equal((false, Vector3.Right), (player.ActiveControl, player.GetDirection()));
    }

    /// <summary>
    /// A player straight above, at X 0, counts as being on the left, so the monster turns to 180.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(-4, 180)]
    [InlineData(0, 180)]
    public void A_monster_chases_the_player_whatever_point_it_is_given(float playerX, float yaw)
    {
        _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer, new Vector3(playerX, 3, 0));
        var monster = _game.Spawn<KrumMonster>(2, RoleType.KrumMonster);

        // The point lies far from the player on purpose. It starts the chase and is kept as the
        // Goal, but the monster does not head for it.
        EntityExtend.NavigateTo(2, new Vector3(-50, -50, 0));
        _game.RunFor(0.4);
        Assert.Equal(yaw, monster.Transform.LocalEulerAngles.Y, 0.01);
        // 2 units in 0.4 seconds is a speed of 5. The player is 5 units away in the first two rows
        // and 3 in the last, so the monster is still under way here.
        Assert.Equal(2, Vector3.Distance(monster.Position, Vector3.Zero), 0.1);

        _game.RunFor(2);
        // After 2.4 seconds there was time for 12 units, more than any row needs; the monster must
        // stop exactly on the player and not overshoot.
        Assert.Equal(new Vector3(playerX, 3, 0), monster.Position);
        Assert.Equal(new Vector3(-50, -50, 0), monster.TheMove.Goal);
    }

    // The swarm's monsters are reused: one that comes back hidden from its removal must bring nothing of its last life along.
    [Fact]
    public void A_removed_monster_comes_back_as_the_next_one_with_nothing_of_its_last_life()
    {
        _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer, new Vector3(6, 0, 0));
        var first = _game.Spawn<KrumMonster>(2, RoleType.KrumMonster, new Vector3(-3, 0, 0));
        // The reused monster has the same body, so this material also shows whether the flash of
        // the first life was cleared in the second.
        var material = first.Body!.AddComponent<SpriteRenderer>().Material;
        var machine = first.FSM;
        // From here on the first life collects everything that could leak: a chase, a movement
        // lock, a mask, a running damage timer, a hit flash and, at the end, being hidden.
        EntityExtend.NavigateTo(2, Vector3.Zero);
        first.SetMoveLockState(true);
        first.SetBodyMask(true);
        first.StartDamageTimer(1, 0.2f);
        first.ShowHurtEffect();
        _game.RunFor(0.3);
        EntityMgr.Roles.HideAll();
        EntityExtend.DestoryEntity(2);
        _game.Step();
        // The object is only switched off, which is what makes it available to the next spawn.
        Assert.False(first.SceneObject.IsActiveSelf);
        var calls = _game.RecordCalls();

        var next = _game.Spawn<KrumMonster>(3, RoleType.KrumMonster, new Vector3(0, 4, 0));
        // Twenty frames of updates give a timer left over from the first life time to fire; the
        // recorded calls must show no damage.
        for (int frame = 0; frame < 20; frame++)
        {
            next.UpdateDamageTime(1, _ => { });
            _game.Step();
        }

        Assert.Same(first, next);
        // The object carries its entity's id as its name, so both must change to 3, and the flags
        // set in the first life must all be back to false.
        Assert.Equal(
            (3L, "3", true, true, false, false, false, 0f),
            (next.ID, next.SceneObject.Name, next.SceneObject.IsActive, next.Enabled, next.IsDispose, next.HasMoveLockState,
                next.isMask, material.GetFloat("_Alpha")));
        // The state machine is the one part that is built anew; the old one was in the middle of a
        // run.
        Assert.NotSame(machine, next.FSM);
        Assert.Equal((StateFlagsString.Idle, new Vector3(0, 4, 0)), (next.FSM!.CurrentStateFlag, next.Position));
        Assert.Equal([3L], EntityMgr.Roles.Monster2D);
        Assert.DoesNotContain(calls, call => call.Id == LuaCallCmd.OnKrumDamage);
    }

    // A stale handle of the scripts would drive the next monster; a monster whose scene went must not come back.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_monster_that_the_scripts_hold_or_whose_scene_went_is_not_reused(bool held, bool sceneGoes)
    {
        var first = _game.Spawn<KrumMonster>(2, RoleType.KrumMonster);
        // Finds the monster by its object's name, which is its id, and keeps the handle in a Lua
        // global so that the scripts still refer to it after the removal.
        if (held)
            _game.Lua("held = World.Find('2')");
        EntityExtend.DestoryEntity(2);
        _game.Step();
        // Changing the scene after the removal takes the hidden monster with it, so nothing is
        // left to reuse.
        if (sceneGoes)
            _game.LoadScene("glade");

        var next = _game.Spawn<KrumMonster>(3, RoleType.KrumMonster);

        Assert.NotSame(first, next);
        Assert.False(first.IsAlive());
        // The script's handle must see the monster as gone and not quietly point to its successor.
        if (held)
            Assert.False(_game.Eval<bool>("held.IsAlive"));
    }

    [Fact]
    public void Without_a_shooter_player_a_monster_stays()
    {
        var monster = _game.Spawn<KrumMonster>(2, RoleType.KrumMonster);

        EntityExtend.NavigateTo(2, new Vector3(5, 0, 0));
        _game.RunFor(1);

        // The order still switches the state to Run, but with no player to chase there is nowhere
        // to go, and the point given is not used instead.
        Assert.Equal((Vector3.Zero, StateFlagsString.Run), (monster.Position, monster.FSM!.CurrentStateFlag));
    }

    [Fact]
    public void Touching_the_player_is_reported_and_other_objects_are_not()
    {
        var player = _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer, new Vector3(5, 0, 0));
        var monster = _game.Spawn<KrumMonster>(2, RoleType.KrumMonster, new Vector3(-5, 0, 0));
        // Stands exactly where monster 2 starts, so the two overlap at once; monsters touching
        // each other must not be reported.
        _game.Spawn<KrumMonster>(3, RoleType.KrumMonster, new Vector3(-5, 0, 0));
        foreach (var body in (KrumCharacter[])[player, monster, (KrumCharacter)EntityMgr.Roles.GetRole(3)!])
            body.Body!.AddComponent<CircleCollider2D>().IsTrigger = true;
        // Lies at the origin, on the way from -5 to 5, with a trigger and a body of its own, so
        // that the monster surely runs into something that is not the player.
        var stone = new SceneObject("stone");
        stone.AddComponent<CircleCollider2D>().IsTrigger = true;
        stone.AddComponent<RigidBody2D>();
        var calls = _game.RecordCalls();

        EntityExtend.NavigateTo(2, Vector3.Zero);
        // 10 units at speed 5 take 2 seconds, which leaves half a second of contact with the
        // player.
        _game.RunFor(2.5);
        // Removed while still touching. The end of the contact must not produce a second report.
        EntityExtend.DestoryEntity(2);
        _game.RunFor(0.5);

        Assert.Equal("OnKrumDamage 2 0", string.Join(',', calls.Where(call => call.Id == LuaCallCmd.OnKrumDamage)));
    }

    [Fact]
    public void Damage_over_time_reports_each_duration_and_hands_over_a_killed_monster()
    {
        var monster = _game.Spawn<KrumMonster>(2, RoleType.KrumMonster);
        var material = monster.Body!.AddComponent<SpriteRenderer>().Material;
        var reports = new List<string>();
        var killed = new List<long>();
        bool kills = false;
        // The Lua function takes the C# callback and returns the handler to register. In that
        // handler id is the kind of call, and only damage calls are passed on, as monster and
        // bullet.
        LuaCallMgr.RegisterHandle(_game.Scripts.Run<LuaFunction>(
            """
            return function(note)
                return function(id, monster, bullet) if id == LuaCallCmd.OnKrumDamage then note(monster, bullet) end end
            end
            """).Invoke<Action<long, int>, LuaFunction>((id, bullet) =>
            {
                // With kills set, the monster is destroyed from within its own report, while
                // UpdateDamageTime is still running; this is the order of events when a script
                // reacts to damage by killing.
                reports.Add($"{id} {bullet}");
                if (kills)
                    EntityExtend.DestoryEntity(id);
            }));
        // The damage timer does not run by itself: it advances only when UpdateDamageTime is
        // called, once for each frame here. The second argument receives the id of a monster that
        // the report has killed.
        void TickFor(int frames)
        {
            for (int frame = 0; frame < frames; frame++)
            {
                monster.UpdateDamageTime(2, killed.Add);
                _game.Step();
            }
        }

        monster.StartDamageTimer(2, 0.5f);
        TickFor(35);
        Assert.Equal(["2 2", "2 2"], reports);
        Assert.True(material.GetFloat("_Alpha") > 0);

        // The twenty frames after the stop must add no report, which the total of 3 at the end
        // confirms.
        monster.StopDamageTimer();
        TickFor(20);
        monster.StartDamageTimer(3, 0.5f);
        kills = true;
        TickFor(20);
        // Another twenty frames after the kill: the dead monster must be neither reported nor
        // handed over again.
        TickFor(20);

        Assert.Equal(3, reports.Count);
        Assert.Equal([2L], killed);
        // The kill came in the middle of a hit flash, so the flash must have been cleared along
        // with the monster.
        Assert.Equal(0, material.GetFloat("_Alpha"));
    }

    [Fact]
    public void A_hit_flash_fades_over_ten_frames_and_a_new_hit_restarts_it()
    {
        var monster = _game.Spawn<KrumMonster>(2, RoleType.KrumMonster);
        var material = monster.Body!.AddComponent<SpriteRenderer>().Material;
        var alphas = new List<float>();

        // The alpha starts at 1 and loses 0.1 a frame. It is read before each step, so the first
        // value is the full 1, and the second hit at frame 5 brings it back there from 0.6.
        monster.ShowHurtEffect();
        for (int frame = 0; frame < 14; frame++)
        {
            if (frame == 5)
                monster.ShowHurtEffect();
            alphas.Add(MathF.Round(material.GetFloat("_Alpha"), 2));
            _game.Step();
        }

        Assert.Equal([1, 0.9f, 0.8f, 0.7f, 0.6f, 1, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f], alphas);
        _game.RunFor(0.5);
        Assert.Equal(0, material.GetFloat("_Alpha"));
        monster.ShowHurtEffect();
        // Destroyed in mid-flash, with no frame in between: the removal itself must reset the
        // alpha, or a reused monster would start out lit.
        EntityExtend.DestoryEntity(2);
        Assert.Equal(0, material.GetFloat("_Alpha"));
    }

    /// <summary>
    /// With 7.5 frames the timer still runs after seven ticks and is finished by the eighth. Ticks
    /// after that add nothing to the elapsed time, and a new duration does not set a finished timer
    /// going again; only Restart does, from 0. Ticking an idle timer has no effect.
    /// </summary>
    [Theory]
    // Operations: S start for 7.5 frames, T tick, R restart, X stop, D duration 1; then the state and elapsed frames.
    [InlineData("", KrumTimer.STATE.idle, 0)]
    [InlineData("T", KrumTimer.STATE.idle, 0)]
    [InlineData("ST", KrumTimer.STATE.running, 1)]
    [InlineData("STTTTTTT", KrumTimer.STATE.running, 7)]
    [InlineData("STTTTTTTT", KrumTimer.STATE.finished, 8)]
    [InlineData("STTTTTTTTTR", KrumTimer.STATE.running, 0)]
    [InlineData("STTTTTTTTDT", KrumTimer.STATE.finished, 8)]
    [InlineData("STTTX", KrumTimer.STATE.idle, 0)]
    public void The_timer_runs_out_strictly_after_its_duration(string operations, KrumTimer.STATE state, int frames)
    {
        var timer = new KrumTimer();
        foreach (char operation in operations)
        {
            switch (operation)
            {
                // The half frame keeps the end clear of a whole number of ticks, where rounding of
                // the summed times could decide the result.
                case 'S': timer.Start(Clock.FrameTime * 7.5f); break;
                case 'T': timer.Tick(); break;
                case 'R': timer.Restart(); break;
                case 'X': timer.Stop(); break;
                case 'D': timer.setDuration(1); break;
            }
        }

        // Elapsed seconds are turned back into frames and rounded, so small errors of the sum do
        // not matter.
        Assert.Equal((state, frames), (timer.state, (int)MathF.Round(timer.elapsed / Clock.FrameTime)));
    }

    /// <summary>
    /// Reads "x,y" as a vector; text that does not split into exactly two parts gives the zero
    /// vector.
    /// </summary>
    private static Vector2 Stick(string text) =>
        text.Split(',') is [var x, var y] ? new Vector2(float.Parse(x), float.Parse(y)) : Vector2.Zero;
}
