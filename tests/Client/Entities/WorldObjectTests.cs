/*
 * Checks the entities that act on others in the arena: traps, bullets, drops, a truck, and the
 * wedding car and toy that seat players. Each test spawns what it needs, gives an order through
 * EntityExtend or the entity, and steps the game until the effect shows. Results are read from the
 * entities and from _calls, where the constructor records the script calls before anything is
 * spawned; Calls picks those of one command. Some orders are answered within the call itself, and
 * there the tests assert without a step.
 */
using Wy.Behaviour;
using Wy.Core;
using Wy.Entities;
using Wy.Host.Physics;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

/// <summary>Traps, bullets, drops and the vehicles that carry players.</summary>
public sealed class WorldObjectTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();
    private readonly List<ScriptCall> _calls;

    public WorldObjectTests() => _calls = _game.RecordCalls();

    public void Dispose() => _game.Dispose();

    private List<string> Calls(int id) => _calls.Where(call => call.Id == id).Select(call => $"{call}").ToList();

    [Theory]
    [InlineData(1f, 0.5f, 1.5f, 3f)]
    [InlineData(1f, 0f, 1f, 2f)]
    [InlineData(0f, 0.5f, 0.5f, 1f)]
    public void A_trap_grows_its_model_to_its_trigger_and_hands_it_back_at_its_own_size(float margin, float volume, float radius, float factor)
    {
        // The configuration entry is shared by whoever asks for model 4007, so its volume is
        // changed before the spawn that reads it and put back in the finally block, even when an
        // assertion fails.
        var hero = ConfMgr.Get<ModelInfo>(4007)!;
        float ownVolume = hero.volume;
        hero.volume = volume;
        try
        {
            var trap = _game.Spawn<TrapEntity>(5, RoleType.Trap, adjust: data => data.colliderAddSize = margin);
            Assert.Null(trap.FSM!.CurrentStateFlag);
            var model = trap.Body!;
            // The trigger's radius is margin plus volume: 1 + 0.5 = 1.5 in the first row. The
            // model grows by that radius over 0.5, so 1.5 gives 3, 1 gives 2 and 0.5 leaves it as
            // it was; a volume of 0 changes nothing in that division.
            Assert.Equal(MathF.Max(0.5f, radius), trap.GetComponent<CapsuleCollider>()!.Radius, 3);
            Assert.Equal(factor * hero.Scale, model.Transform.LocalScale.X, 3);
            Assert.Equal(margin > 0, model.GetComponent<TrapEntityEffectWidget>() is not null);

            // The model is held in a local because it outlives the trap. It must come back at the
            // configured scale, or its next user would start with the enlarged one.
            EntityExtend.DestoryEntity(5);
            _game.Step();
            Assert.Equal(new Vector3(hero.Scale), model.Transform.LocalScale);
        }
        finally
        {
            hero.volume = ownVolume;
        }
    }

    [Fact]
    public void A_trap_counts_the_main_player_and_the_enemies_of_its_masters_side()
    {
        var player = _game.Spawn<MainPlayer>(1, RoleType.MainPlayer, new Vector3(20, 0, 0));
        EntityMgr.Roles.PlayerID = 1;
        var monster = _game.Spawn<Monster>(2, RoleType.Monster, new Vector3(30, 0, 0));
        // Trap 5 belongs to the main player, trap 6 to an id 9 that is not spawned. The monster is
        // reported by trap 5 only, though it enters both, and the player by trap 6. The monster's
        // move from one to the other also gives the single leave.
        _game.Spawn<TrapEntity>(5, RoleType.Trap, adjust: data => data.MasterId = 1);
        _game.Spawn<TrapEntity>(6, RoleType.Trap, new Vector3(0, 0, 10), adjust: data => data.MasterId = 9);

        EntityExtend.Kick(2, Vector3.Zero);
        _game.Step(2);
        EntityExtend.Kick(2, new Vector3(0, 0, 10));
        _game.Step(2);
        EntityExtend.Kick(1, new Vector3(0, 0, 10));
        _game.Step(2);
        Assert.Equal(["onEntityEnterField 5 2", "onEntityEnterField 6 1"], Calls(LuaCallCmd.onEntityEnterField));
        Assert.Equal(["onEntityLeaveField 5 2"], Calls(LuaCallCmd.onEntityLeaveField));
        _ = (player, monster);
    }

    [Fact]
    public void A_bullet_reports_each_entity_it_passes_and_its_arrival()
    {
        // The monsters stand at x = 6, 9 and 12, all on the way to x = 20, and are to be reported
        // in that order. The bullet flies on through them.
        foreach (int i in new[] { 2, 3, 4 })
            _game.Spawn<Monster>(i, RoleType.Monster, new Vector3(3 * i, 0, 0));
        var bullet = _game.Spawn<BulletEntity>(7, RoleType.LineBullet, adjust: data => data.MoveSpeed = 20);
        EntityExtend.GoToTargetPos(7, new Vector3(20, 1, 0));
        _game.RunUntil(() => Calls(LuaCallCmd.onMoveReached).Count > 0);
        Assert.Equal(
            ["onEntityEnterField 7 2", "onEntityEnterField 7 3", "onEntityEnterField 7 4"],
            Calls(LuaCallCmd.onEntityEnterField));
        Assert.Equal(["onMoveReached 7 True"], Calls(LuaCallCmd.onMoveReached));

        // There is no entity 99. The bullet reports an arrival at once, with no step in between,
        // so a script that waits for onMoveReached is not left hanging.
        EntityExtend.GoToTarget(7, 99);
        Assert.Equal(2, Calls(LuaCallCmd.onMoveReached).Count);

        // Other kinds are no bullets, and are skipped without an error.
        EntityExtend.GoToTargetPos(2, new Vector3(20, 1, 0));
        EntityExtend.GoToTarget(3, 7);
        _ = bullet;
    }

    [Fact]
    public void A_drop_arcs_down_hops_and_is_collected_into_the_player()
    {
        var player = _game.Spawn<MainPlayer>(1, RoleType.MainPlayer, new Vector3(5, 0, 0));
        EntityMgr.Roles.PlayerID = 1;
        var drop = _game.Spawn<DropEntity>(8, RoleType.DropEntity);
        _game.RunFor(0.2);
        EntityExtend.DropKick(8, new Vector3(0, 1, 0), new Vector3(2, 0, 0));
        float top = 0;
        // The condition also does the measuring: the height is compared on every check because it
        // stands before the test of the step, so top ends as the highest point seen on the whole
        // way.
        _game.RunUntil(() => (top = MathF.Max(top, drop.Position.Y)) > 0 && drop.step == DropEntity.STEP.stop);
        Assert.InRange(top, 3, 4.6f);
        Assert.Equal(2, drop.Position.X, 2);

        // A drop that has come to rest can be kicked again. Speed and height are read before any
        // step, so these are the values a kick starts with.
        EntityExtend.DropKick(8, new Vector3(0, 1, 0), new Vector3(2, 0, 0));
        Assert.Equal((2.6f, 1.4f), (drop.speed, drop.trajectoryHeight), new Tolerance());

        EntityExtend.DropToMainPlayer(8);
        var last = drop.Position;
        // The drop is disposed when it arrives, so its place is noted at each check for as long as
        // it lives. The last one noted must lie within 0.3 of the point one Vector3.Up above the
        // player's position.
        _game.RunUntil(() =>
        {
            if (!drop.IsDispose)
                last = drop.Position;
            return drop.IsDispose;
        });
        Assert.InRange(Vector3.Distance(last, player.Position + Vector3.Up), 0, 0.3f);
    }

    [Fact]
    public void A_truck_drives_its_path_and_tells_the_end_in_order()
    {
        var truck = _game.Spawn<TruckEntity>(9, RoleType.Truck, adjust: data => data.MoveSpeed = 10);
        // The path is taken over as it is given and emptied by driving. NavigateReached comes
        // before onMoveReached, and the truck is idle by then.
        truck.PathRequestComplete(new Queue<Vector3>([new Vector3(3, 0, 0)]));
        Assert.Equal([new Vector3(3, 0, 0)], truck.RoadPath);
        _game.RunUntil(() => Calls(LuaCallCmd.onMoveReached).Count > 0);
        Assert.Empty(truck.RoadPath);
        Assert.Equal(StateFlagsString.Idle, truck.FSM!.CurrentStateFlag);
        Assert.Equal(
            ["NavigateReached", "onMoveReached"],
            ScriptCall.NamesOf(_calls, LuaCallCmd.NavigateReached, LuaCallCmd.onMoveReached));

        // An empty path counts as already driven: the second onMoveReached comes within the call.
        truck.PathRequestComplete(new Queue<Vector3>());
        Assert.Equal(2, Calls(LuaCallCmd.onMoveReached).Count);
    }

    [Fact]
    public void A_rider_seated_where_another_sits_takes_the_place_and_the_first_gets_down()
    {
        var first = _game.Spawn<NetPlayer>(1, RoleType.Player);
        var second = _game.Spawn<NetPlayer>(2, RoleType.Player);
        var car = _game.Spawn<NetWeddingCarEntity>(9, RoleType.NetWeddingCar, new Vector3(6, 0, 0), data => data.SkinId = 4201);
        // Both riders ask for the same place. The later one gets it, and the first loses both its
        // parent and its move lock, so that it can walk again.
        EntityExtend.SetRideWeddingCar(1, 9, 0, BindPointEnum.saddle, 3);
        EntityExtend.SetRideWeddingCar(2, 9, 0, BindPointEnum.saddle, 3);
        Assert.Equal((null, false), (first.Transform.Parent, first.HasMoveLockState));
        Assert.Equal((BindPointEnum.saddle, true), (second.Transform.Parent!.Name, second.HasMoveLockState));

        // An unknown bind point logs an error and seats nobody. The expected text must match the
        // log to the letter, spacing and spelling included.
        EntityExtend.SetRideWeddingCar(1, 9, 0, "roof", 3);
        _game.ExpectError("WeddingCar  has not  sadle point:roof");
        Assert.Null(first.Transform.Parent);

        EntityExtend.ToDownWeddingCar(9);
        Assert.Equal((null, false, StateFlagsString.Idle), (second.Transform.Parent, second.HasMoveLockState, second.FSM!.CurrentStateFlag));
        _ = car;
    }

    [Fact]
    public void A_toy_frees_a_seat_only_for_the_player_who_holds_it()
    {
        var first = _game.Spawn<NetPlayer>(1, RoleType.Player);
        var second = _game.Spawn<NetPlayer>(2, RoleType.Player);
        _game.Spawn<ToyEntity>(9, RoleType.ToyEntity, adjust: data => data.SkinId = 4201);
        EntityExtend.AddToyPlayer(1, 9, 0);
        EntityExtend.AddToyPlayer(2, 9, 1);
        Assert.Equal((BindPointEnum.saddle, BindPointEnum.saddle), (first.Transform.Parent!.Name, second.Transform.Parent!.Name));

        // Player 1 holds seat 0, so naming seat 1 removes neither player. Only the matching pair
        // of player and seat below frees one.
        EntityExtend.RemoveToyPlayer(1, 9, 1);
        Assert.NotNull(first.Transform.Parent);
        Assert.NotNull(second.Transform.Parent);

        EntityExtend.RemoveToyPlayer(2, 9, 1);
        Assert.Null(second.Transform.Parent);
        // Destroying the toy must let go of the player still seated, who would otherwise stay
        // attached to it.
        EntityExtend.DestoryEntity(9);
        _game.Step();
        Assert.Null(first.Transform.Parent);
    }

    /// <summary>
    /// Compares pairs of floats to within 0.001 each. Equal pairs need equal hash codes, and
    /// nearness cannot be hashed, so every pair gets 0.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;

        public int GetHashCode((float, float) value) => 0;
    }
}
