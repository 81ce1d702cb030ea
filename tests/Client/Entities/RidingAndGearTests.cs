/*
 * Tests what a player can ride, carry or be followed by, mostly through the same calls that
 * scripts use. The constructor spawns the rider and then starts recording script calls; Wear
 * changes a slot and runs the game until the load report for that slot has been recorded. The
 * tests then check where the models hang in the scene, which states rider and passenger are in,
 * and how companions keep their place. The last test mixes part changes at random and checks that
 * the pools get their models back unchanged.
 */
using Wy.Behaviour;
using Wy.Core;
using Wy.Entities;
using Wy.Host.Rendering;
using Wy.ScriptApi;
using WyBundle;

namespace Wy.Client.Tests;

/// <summary>Mounts and passengers, weapons, wings and the companions that float beside a player.</summary>
public sealed class RidingAndGearTests : IDisposable
{
    private const int Pony = 4201, Sword = 4301, Staff = 4302, Wings = 4401, Talisman = 4501, Spirit = 4601;

    private readonly TestGame _game = TestGame.InArena();
    private readonly NetPlayer _rider;
    private readonly List<ScriptCall> _calls;

    public RidingAndGearTests()
    {
        _rider = _game.Spawn<NetPlayer>(1, RoleType.Player);
        _calls = _game.RecordCalls();
    }

    public void Dispose() => _game.Dispose();

    private MountPart Mount => (MountPart)_rider.GetPart((int)PartFlags.Mount)!;

    private void Wear(int slot, int model)
    {
        // The count is taken before the request, so a slot that has loaded earlier waits for a new
        // report, and a report made within the call is noticed too. Wear suits only changes that
        // end in a report.
        int before = Loaded(slot);
        EntityExtend.ChangePart(_rider.ID, slot, model, 0);
        _game.RunUntil(() => Loaded(slot) > before);
    }

    private int Loaded(int slot) => _calls.Count(call => $"{call}" == $"onPartLoadComplete {_rider.ID} {slot}");

    [Fact]
    public void A_passenger_asked_for_before_the_mount_sits_behind_the_rider_and_gets_off_when_the_rider_goes()
    {
        var passenger = _game.Spawn<NetPlayer>(2, RoleType.Player, new Vector3(4, 0, 0));
        // Rider 1 has no mount yet, so the request for passenger 2 has to be kept until the pony
        // is there.
        EntityExtend.SetCopilot(1, 2, 3, 3, 3);
        Wear((int)PartFlags.Mount, Pony);

        var pony = Mount.ModelObject!;
        // While riding, the rider's ModelObject is the mount and no longer the body, and the
        // animator is the mount's as well.
        Assert.Same(pony, _rider.ModelObject);
        Assert.Equal(BindPointEnum.saddle, _rider.Body!.Transform.Parent!.Name);
        Assert.Equal(BindPointEnum.saddle2, passenger.Transform.Parent!.Name);
        Assert.Equal(
            (StateFlagsString.Idle, StateFlagsString.Sit, true),
            (_rider.FSM!.CurrentStateFlag, passenger.FSM!.CurrentStateFlag, passenger.HasMoveLockState));
        Assert.Same(Mount.GetAnimator(), _rider.TheAnimator);

        // The same passenger again changes nothing.
        EntityExtend.SetCopilot(1, 2, 3, 3, 3);
        Assert.Same(passenger, Mount.Copilot);

        // The rider is moved and turned away from the place where the passenger was spawned, (4,
        // 0, 0). The passenger can then end at (5, 0, -3), facing 90, only by being put down where
        // the rider was.
        _rider.Transform.Position = new Vector3(5, 0, -3);
        _rider.LookAt(90);
        _game.Step();
        EntityExtend.DestoryEntity(1);
        _game.Step();
        Assert.Null(passenger.Transform.Parent);
        Assert.True(passenger.Transform.Position.IsNear(new Vector3(5, 0, -3)), $"{passenger.Transform.Position}");
        Assert.Equal(90, passenger.RotationAngles.Y, 0.01);
        Assert.Equal((StateFlagsString.Idle, false), (passenger.FSM.CurrentStateFlag, passenger.HasMoveLockState));
        Assert.Equal(0, Pools.Lent("models/pony"));
        // The pony is back in its pool here. It must carry neither the event component nor the
        // passenger, or its next user would get them.
        Assert.Null(pony.GetComponent<ActionFrameEvent>());
        Assert.False(passenger.Transform.IsWithin(pony.Transform));
    }

    [Fact]
    public void Another_passenger_takes_the_seat_only_after_the_first_has_got_off()
    {
        var first = _game.Spawn<NetPlayer>(2, RoleType.Player);
        var second = _game.Spawn<NetPlayer>(3, RoleType.Player);
        Wear((int)PartFlags.Mount, Pony);
        // No entity has id 9. A request for an absent passenger must not keep the seat from the
        // ones that follow.
        EntityExtend.SetCopilot(1, 9, 0, 3, 3);
        EntityExtend.SetCopilot(1, 2, 0, 3, 3);
        // The seat changes hands within this call: no step lies between it and the checks that the
        // first passenger is free and the second is locked in place.
        EntityExtend.SetCopilot(1, 3, 0, 3, 3);

        Assert.Equal((null, false), (first.Transform.Parent, first.HasMoveLockState));
        Assert.Equal((BindPointEnum.saddle2, true), (second.Transform.Parent!.Name, second.HasMoveLockState));

        EntityExtend.UnPart(1, (int)PartFlags.Mount);
        // Removing the mount also frees the passenger, and the body returns from the saddle to the
        // rider's own transform.
        Assert.Equal((0, null), (_rider.Data!.MountId, second.Transform.Parent));
        Assert.Same(_rider.Body, _rider.ModelObject);
        Assert.Same(_rider.Transform, _rider.Body!.Transform.Parent);
    }

    [Fact]
    public void A_rider_that_gets_off_standing_stands_on_the_ground()
    {
        // On the saddle the body sits; off it, a rider that was not moving must not go on sitting on the air.
        Wear((int)PartFlags.Mount, Pony);
        var body = _rider.Body!.GetComponent<AnimatorWidget>()!.Animator;
        Assert.Equal((float)AnimatorValues.SitStyle1, body.GetFloat("action"));

        EntityExtend.UnPart(1, (int)PartFlags.Mount);
        Assert.Equal(
            (StateFlagsString.Idle, (float)AnimatorValues.Default),
            (_rider.FSM!.CurrentStateFlag, body.GetFloat("action")));
    }

    [Fact]
    public void A_rider_that_moves_keeps_running_on_the_mount()
    {
        // A way of 30 at speed 5 is long enough for the rider to be still moving when the pony has
        // loaded.
        _rider.TheMove.MoveTo(new Vector3(30, 0, 0), 5, lookAt: true, lerpTrun: false);
        _game.Step();
        Wear((int)PartFlags.Mount, Pony);
        Assert.Equal(StateFlagsString.Run, _rider.FSM!.CurrentStateFlag);
    }

    /// <summary>
    /// The job decides whether the sword is held or carried, and the weapon decides where it is
    /// carried: for job 1 the sword hangs at weapon2 and the staff at weapon3.
    /// </summary>
    [Theory]
    [InlineData(0, Sword, "weapon")]
    [InlineData(1, Sword, "weapon2")]
    [InlineData(1, Staff, "weapon3")]
    public void An_idle_weapon_is_in_the_hand_unless_the_job_carries_it(int mainJob, int weapon, string point)
    {
        EntityExtend.ChangeMainJob(1, mainJob);
        Wear((int)PartFlags.Weapon, weapon);
        var part = _rider.GetPart((int)PartFlags.Weapon)!;
        Assert.Equal((point, true, weapon), (part.ModelObject!.Transform.Parent!.Name, part.IsBinded, _rider.Data!.WeaponId));

        Wear((int)PartFlags.Wing, Wings);
        Assert.Equal(BindPointEnum.hest, _rider.GetPart((int)PartFlags.Wing)!.ModelObject!.Transform.Parent!.Name);
    }

    [Fact]
    public void Riding_lowers_the_companions_anchor_and_the_guard_keeps_to_its_left()
    {
        Wear((int)PartFlags.MagicWeapon, Talisman);
        Wear((int)PartFlags.Guard, Spirit);
        var magic = (MagicWeaponPart)_rider.GetPart((int)PartFlags.MagicWeapon)!;
        var guard = (GuardPart)_rider.GetPart((int)PartFlags.Guard)!;
        // The companion has no parent, since it follows the player through the world by its own
        // movement instead of being carried by the body.
        Assert.Null(magic.ModelObject!.Transform.Parent);
        Assert.Equal(Talisman, _rider.Data!.MagicWeaponId);

        // The companions need a few frames to reach their places before positions can be compared.
        _game.Step(3);
        var anchor = GameUtil.findChildsByName(_rider.Body!.Transform, BindPointEnum.magicWeapon)!;
        Assert.Equal(1.9f, anchor.LocalPosition.Y, 3);
        Assert.Equal(0, Vector3.Distance(magic.Position, anchor.Position), 3);
        // The guard's place is one unit from the anchor against its right-hand direction, so it
        // turns with the player and does not cover the magic weapon.
        Assert.Equal(0, Vector3.Distance(guard.Position, anchor.Position - anchor.Right), 3);

        Wear((int)PartFlags.Mount, Pony);
        // Mounting lowers the anchor by 0.6, from 1.9 to 1.3, and getting off has to restore it
        // exactly, or repeated rides would let it drift.
        Assert.Equal(1.3f, anchor.LocalPosition.Y, 3);
        EntityExtend.UnPart(1, (int)PartFlags.Mount);
        Assert.Equal(1.9f, anchor.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(4, 6)]
    [InlineData(0, 2)]
    public void A_companion_speeds_up_in_steps_with_its_distance(float distance, float speed)
    {
        // The cases fit a speed of 2 for each stretch of 1.5 that has been begun, with 2 as the
        // least and 6 as the most. A distance of 2 is 1.33 stretches, so two are begun and the
        // speed is 4; a distance of 4 is 2.67 stretches, so three are begun and it is 6.
        var info = ConfMgr.Get<ModelInfo>(Talisman)!;
        (info.moveSpeed, info.speedDisRate, info.maxMoveSpeed) = (2, 1.5f, 6);
        Wear((int)PartFlags.MagicWeapon, Talisman);
        var magic = (MagicWeaponPart)_rider.GetPart((int)PartFlags.MagicWeapon)!;
        var follow = new MagicWeaponFollow(magic);
        // No step follows the placing, so the companion's own movement cannot change the distance
        // before the speed is read.
        magic.ModelObject!.Transform.Position = magic.BelongPoint + new Vector3(distance, 0, 0);
        Assert.Equal(speed, follow.GetSpeed(), 3);
    }

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.1f, false)]
    public void The_local_players_companion_glides_when_near_and_snaps_from_afar(float distance, bool glides)
    {
        // Makes the rider the local player before the companion is created. The two distances, 4.9
        // and 5.1, lie on either side of the limit at which gliding turns into a jump.
        EntityMgr.Roles.PlayerID = 1;
        Wear((int)PartFlags.MagicWeapon, Talisman);
        var magic = (MagicWeaponPart)_rider.GetPart((int)PartFlags.MagicWeapon)!;
        _game.Step(2);
        magic.ModelObject!.Transform.Position = magic.BelongPoint + new Vector3(distance, 0, 0);
        _game.Step();
        float left = Vector3.Distance(magic.Position, magic.BelongPoint);
        // After one step a gliding companion is closer but not yet there, while one that snapped
        // has at most 0.01 left.
        Assert.Equal(glides, left > 0.01f && left < distance);
    }

    [Fact]
    public void Random_part_changes_leave_every_model_in_one_slot_and_the_pools_clean()
    {
        // The fixed seed gives the same changes on each run, so a failure can be repeated.
        var random = new Random(11);
        (int Slot, int[] Models)[] slots =
        [
            ((int)PartFlags.Mount, [Pony]), ((int)PartFlags.Weapon, [Sword, Staff]), ((int)PartFlags.Wing, [Wings]),
            ((int)PartFlags.MagicWeapon, [Talisman]), ((int)PartFlags.Guard, [Spirit]), ((int)PartFlags.Body, [4008, 4009, 0]),
        ];
        for (int i = 0; i < 200; i++)
        {
            var (slot, models) = slots[random.Next(slots.Length)];
            if (random.Next(4) == 0)
                EntityExtend.UnPart(1, slot);
            else
                EntityExtend.ChangePart(1, slot, models[random.Next(models.Length)], 0);
            // Between 0 and 2 steps pass, so the next change often arrives while an earlier load
            // is still running.
            _game.Step(random.Next(3));
        }

        // Loads still open must end first, or instances on their way into a slot would upset the
        // counts.
        _game.RunFor(1);
        // OfType leaves out the nulls of empty slots. An object found in two slots would make the
        // distinct count smaller.
        var shown = slots.Select(s => _rider.GetPart(s.Slot)?.ModelObject).OfType<SceneObject>().ToList();
        Assert.Equal(shown.Count, shown.Distinct().Count());
        // An instance that is out but not shown was lost by an overtaken or removed request; one
        // that is shown but not out was given back too early.
        foreach (var bundle in (string[])
            ["models/pony", "models/sword", "models/staff", "models/wings", "models/talisman", "models/spirit"])
            Assert.Equal(shown.Count(model => model.GetComponent<PoolObj>()!.ResId == bundle), Pools.Lent(bundle));

        EntityExtend.DestoryEntity(1);
        _game.Step();
        // The models were collected before the player was destroyed, so they can still be examined
        // in their pools. Inactive renderers are included because a pooled object may be switched
        // off.
        foreach (var model in shown)
        {
            Assert.Equal(Vector3.One, model.Transform.LocalScale);
            Assert.All(model.GetComponentsInChildren<Renderer>(includeInactive: true), renderer =>
            {
                var block = new PropertyBlock();
                renderer.GetPropertyBlock(block);
                Assert.True(block.IsEmpty);
            });
        }
    }
}
