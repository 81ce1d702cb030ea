/*
 * Tests the entities of the bomb mini-game in an arena: the bomb whose blast is drawn by two arms
 * and a mark, and the player, net player and monster with their movers. Most commands go through
 * EntityExtend by entity id, as a script would send them; the tests then advance the game by
 * frames or seconds and read positions, angles and rendering state. Expected places follow from
 * speed times time, with a tolerance where frame steps matter. SpawnBomb and Flat serve as helpers
 * for loading a bomb and comparing places on the ground.
 */
using Wy.Behaviour;
using Wy.Core;
using Wy.Entities;
using Wy.Host.Particles;
using Wy.Host.Physics;
using Wy.Host.Rendering;
using Wy.MiniGames;
using Wy.Movement;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class BomberTests : IDisposable
{
    /// <summary>
    /// A model that has both arms and the mark; the test of a bomb without flames uses another one.
    /// </summary>
    private const int BombModel = 4801;

    /// <summary>
    /// The test framework builds a new instance for each test case, so every row of a theory gets
    /// its own arena and Dispose ends it.
    /// </summary>
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    [Theory]
    // Reach: top, bottom, left, right; then whether each arm shows and its scale along its length.
    [InlineData(0, 0, 0, 0, true, false, 1, 1)]
    [InlineData(0, 0, 2, 1, true, false, 4, 1)]
    [InlineData(1, 2, 0, 0, false, true, 1, 4)]
    [InlineData(3, 0, 1, 2, true, true, 4, 4)]
    public void A_blast_spans_one_unit_of_scale_a_cell_and_tells_the_mark_its_reach(
        int top, int bottom, int left, int right, bool rowShown, bool colShown, float across, float along)
    {
        var bomb = SpawnBomb(7, BombModel);
        var where = new Vector3(4, 0, -2);

        // An arm's scale is 1 for the bomb's own cell plus the reach on both sides: left 2 and
        // right 1 give 4 across. An arm without reach is hidden and keeps scale 1, except that
        // with no reach at all the horizontal one stays visible.
        EntityExtend.SetPPTBombInfo(7, where, new Vector3(0.5f, 0, 0), new Vector3(0, 0, -1), top, bottom, left, right);

        Assert.Equal(where, bomb.Position);
        Assert.Equal((rowShown, colShown), (bomb.row!.SceneObject.IsActiveSelf, bomb.col!.SceneObject.IsActiveSelf));
        Assert.Equal((new Vector3(across, 1, 1), new Vector3(1, along, 1)), (bomb.row.LocalScale, bomb.col.LocalScale));
        Assert.Equal((new Vector3(0.5f, 0, 0), new Vector3(0, 0, -1)), (bomb.row.LocalPosition, bomb.col.LocalPosition));
        var block = new PropertyBlock();
        bomb.meshRender!.GetPropertyBlock(block);
        // The mark takes the reach as left, bottom, right, top, which is not the order of the
        // arguments.
        Assert.Equal(new Vector4(left, bottom, right, top), block.GetVector("_RGBA"));
        Assert.True(bomb.SceneObject.IsActiveSelf);
    }

    [Fact]
    public void A_blast_restarts_the_bombs_effects_and_a_second_blast_redraws_it()
    {
        var bomb = SpawnBomb(7, BombModel);
        // The sparks fly along the horizontal arm, so a bomb that is only laid shows none.
        var burst = bomb.row!.SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true)!;
        Assert.False(burst.IsPlaying);
        EntityExtend.SetPPTBombInfo(7, Vector3.Zero, Vector3.Zero, Vector3.Zero, 1, 1, 1, 1);
        // Long enough for the first burst to end, so that finding it playing after the next blast
        // proves a restart.
        _game.RunFor(1);
        Assert.False(burst.IsPlaying);

        EntityExtend.SetPPTBombInfo(7, Vector3.One, Vector3.Zero, Vector3.Zero, 0, 0, 3, 0);

        Assert.True(burst.IsPlaying);
        // Reach 3 to the left gives 1 + 3 = 4, and the vertical arm, which the first blast had
        // shown, must be hidden again.
        Assert.Equal((new Vector3(4, 1, 1), false), (bomb.row!.LocalScale, bomb.col!.SceneObject.IsActiveSelf));
        // The bomb is no trigger, and keeps the layers of its model.
        Assert.Null(bomb.SceneObject.GetComponent<Collider>());
        Assert.Equal("TransparentFX", Layers.NameOf(burst.SceneObject.Layer));
    }

    [Fact]
    public void A_bomb_without_its_flames_logs_once_and_ignores_blasts()
    {
        // A model that lacks the arms and the mark, as the stand-ins for a failed load do.
        var bomb = SpawnBomb(7, 4007);
        Assert.Equal(1, _game.ExpectError("没有加载到PPT爆炸模型 id 610093"));
        var waiting = bomb.Position;

        // The blast is sent both through the entity id and straight to the bomb, since either way
        // must cope with the missing parts and leave the bomb where it is.
        EntityExtend.SetPPTBombInfo(7, new Vector3(5, 0, 5), Vector3.Zero, Vector3.Zero, 1, 1, 1, 1);
        bomb.changeRenderInfo(new Vector3(5, 0, 5), Vector3.Zero, Vector3.Zero, 1, 1, 1, 1);

        Assert.Equal((waiting, true), (bomb.Position, bomb.SceneObject.IsActiveSelf));
        Assert.Null(bomb.row);
    }

    [Fact]
    public void The_bomb_kinds_walk_on_their_own_movers_with_a_slim_capsule_and_an_idle_that_does_nothing()
    {
        var player = _game.Spawn<BomberPlayer>(1, RoleType.MainBomber);
        var other = _game.Spawn<BomberNetPlayer>(2, RoleType.NetBomber);
        var monster = _game.Spawn<BomberNetMonster>(3, RoleType.MonsterBomber);

        Assert.IsType<BomberMoveWidget>(player.TheMove);
        Assert.IsType<BomberNetMoveWidget>(other.TheMove);
        Assert.IsType<BomberMonsterMoveWidget>(monster.TheMove);
        Assert.All<Role>([player, other, monster], role => Assert.Equal((0.5f, 0f), (role.CC!.Radius, role.CC.StepHeight)));

        // At speed 4 a full second covers 4 units. Idle is requested after half of it, so ending
        // at 4 instead of 2 shows that the walk was not interrupted.
        EntityExtend.SetFlyTo(1, Vector3.UnitX, 4, false);
        _game.RunFor(0.5);
        player.TransFSM(StateFlags.Idle);
        _game.RunFor(0.5);
        Assert.Equal(4, player.Position.X, 0.1);
        Assert.Equal(90, player.ModelObject!.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void The_player_walks_its_direction_into_a_wall_and_stands_only_at_the_zero_vector()
    {
        var player = _game.Spawn<BomberPlayer>(1, RoleType.MainBomber);
        var wall = new SceneObject("wall") { Layer = LayerHelper.AirWallMask };
        // The wall is 1 deep around z = 3, so its near face is at 2.5; a capsule of radius 0.5
        // therefore stops with its centre at z = 2.
        wall.Transform.Position = new Vector3(0, 1, 3);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 2, 1);
        var calls = _game.RecordCalls();

        EntityExtend.SetFlyTo(1, new Vector3(0, 0, 2), 5, false);
        _game.RunFor(0.2);
        // StopMove does not end the walk; the player must still be found at the wall a second
        // later.
        player.TheMove.StopMove();
        _game.RunFor(1);
        Assert.Equal(2, player.Position.Z, 0.05);

        EntityExtend.SetFlyTo(1, Vector3.Zero, 5, false);
        // Moved away from the wall after the zero vector, the player must stay put for half a
        // second; any walk left over would carry it off.
        EntityExtend.Kick(1, new Vector3(-1, 0, 0));
        _game.RunFor(0.5);
        Assert.Equal(new Vector2(-1, 0), Flat(player.Position));
        Assert.DoesNotContain(calls, call => call.Id == (int)LuaCallCmd.NavigateReached);
    }

    [Fact]
    public void A_net_player_walks_to_its_point_then_faces_the_yaw_at_once_and_only_the_animation_hears()
    {
        var player = _game.Spawn<BomberNetPlayer>(2, RoleType.NetBomber);
        var calls = _game.RecordCalls();
        // Set by hand so that the drop to 0 on arrival can be seen.
        player.TheAnimator!.Animator.SetFloat("speed", 1);

        // 3 units at speed 5 take 0.6 seconds. The check at 0.3 catches the player under way,
        // still facing along Z with yaw 0, and the one at 0.8 finds it arrived and turned to 90.
        EntityExtend.SetMoveTo(2, new Vector3(0, 0, 3), 5, 90, true);
        _game.RunFor(0.3);
        Assert.Equal(0, player.ModelObject!.Transform.EulerAngles.Y, 1);
        Assert.Equal(1, player.TheAnimator.Animator.GetFloat("speed"));

        _game.RunFor(0.5);
        Assert.Equal((new Vector2(0, 3), 0f), (Flat(player.Position), player.TheAnimator.Animator.GetFloat("speed")));
        Assert.Equal(90, player.ModelObject.Transform.EulerAngles.Y, 0.01);
        Assert.Empty(calls);

        // A plain move keeps the yaw of the last hop; the zero vector is no goal.
        EntityExtend.SetFlyTo(2, new Vector3(-2, 0, 3), 5, true);
        // The way of 2 units takes only 0.4 seconds. The player walks toward negative X, yet must
        // not turn to face it.
        _game.RunFor(1);
        Assert.Equal(
            (new Vector2(-2, 3), 90f), (Flat(player.Position), MathF.Round(player.ModelObject.Transform.EulerAngles.Y, 2)));
        EntityExtend.SetFlyTo(2, Vector3.Zero, 5, true);
        _game.RunFor(0.5);
        Assert.Equal(
            (new Vector2(-2, 3), 90f), (Flat(player.Position), MathF.Round(player.ModelObject.Transform.EulerAngles.Y, 2)));
    }

    [Fact]
    public void A_monster_that_lags_behind_its_queue_walks_faster()
    {
        var monster = _game.Spawn<BomberNetMonster>(3, RoleType.MonsterBomber);
        foreach (float x in (float[])[10, 11, 12])
            EntityExtend.SetMoveTo(3, new Vector3(x, 0, 0), 2, 0, true);

        _game.RunFor(1);
        // With three goals queued the monster covers 2.8 units in a second, 1.4 times its given
        // speed of 2.
        Assert.Equal(2.8, monster.Position.X, 0.1);

        _game.RunUntil(() => ((BomberMonsterMoveWidget)monster.TheMove).targets.Count == 1);
        float from = monster.Position.X;
        _game.RunFor(0.25);
        // With a single goal left it is back to the plain speed: 0.25 seconds at 2 make 0.5 units.
        Assert.Equal(0.5, monster.Position.X - from, 0.05);
        _game.RunFor(1);
        Assert.Equal(new Vector2(12, 0), Flat(monster.Position));
    }

    [Fact]
    public void A_monster_told_to_fly_spins_away_until_its_speed_is_spent()
    {
        var monster = _game.Spawn<BomberNetMonster>(3, RoleType.MonsterBomber);
        EntityExtend.SetMoveTo(3, new Vector3(9, 0, 0), 2, 0, true);

        // The flight replaces the walk ordered just before it. No frame runs between the two, so X
        // must stay 0 and the queue must end empty.
        EntityExtend.SetFlyTo(3, new Vector3(0, 0, -3), 10, true);
        _game.Step(3);
        // The spin is 10 degrees a frame, hence 30 after three.
        Assert.Equal(30, monster.ModelObject!.Transform.LocalEulerAngles.Y, 0.5);
        _game.RunFor(1);

        // 10 - 20 t over half a second; lowered before each step, the frames give a little less.
        Assert.Equal(-2.5, monster.Position.Z, 0.25);
        Assert.Equal(0, monster.Position.X, 0.001);
        var mover = (BomberMonsterMoveWidget)monster.TheMove;
        Assert.Equal((false, 0), (mover.isGoFly, mover.targets.Count));
    }

    /// <summary>
    /// Drops the height and rounds to three decimals, so that places can be compared for equality.
    /// </summary>
    private static Vector2 Flat(Vector3 point) => new(MathF.Round(point.X, 3), MathF.Round(point.Z, 3));

    private BomberBombEntity SpawnBomb(long id, int model)
    {
        // The entity's model loads over several frames; only after the callback has come can the
        // role be fetched and its parts be relied on.
        bool isReady = false;
        EntityExtend.createStatic(TestGame.Record(id, RoleType.BomberBomb, data => data.SkinId = model), _ => isReady = true);
        _game.RunUntil(() => isReady);
        return StaticEntityMgr.Roles.GetRole<BomberBombEntity>(id)!;
    }
}
