/*
 * Checks where skills put things: search directions, traps, dashes, dodges, spots round a target
 * and bullets, together with the distances between roles and the hit flash on a body. Each case
 * places its roles with Spawn, asks the skill helpers by role or by id, and compares the answer
 * with a point worked out by hand. No frame is run, so the answers follow directly from the
 * spawned positions and yaws. Ids that were not spawned, such as 9, show what a helper answers for
 * a missing entity.
 */
using Wy.Behaviour;
using Wy.Core;
using Wy.Effects;
using Wy.Entities;
using Wy.Movement;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

// The arena's ground ends at 100 on every side; the humanoids have a radius of 0.5.
public sealed class SkillPlacementTests : IDisposable
{
    private const long Caster = 1;
    /// <summary>
    /// Has to be a constant, because the InlineData rows name it.
    /// </summary>
    private const long Other = 2;
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The target stands 4 units away. Lengths of 4 and 4.01 reach it and 3.99 does not, so the
    /// reach goes from centre to centre, limit included. Toward a target the answer is the whole
    /// offset, not a unit vector; out of reach, or for the unknown id 99, it is the caster's
    /// forward.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 0)]
    [InlineData(4, 4.01f, 0)]
    [InlineData(4, 3.99f, 1)]
    [InlineData(99, 10, 1)]
    public void The_search_points_at_a_target_within_reach_and_else_ahead(long targetId, float length, float forwardShare)
    {
        var caster = Spawn(Caster, 0, 0, yaw: 0);
        Spawn(4, 4, 0);

        var dir = SkillUtils.GetSearchDir(caster, targetId, length);
        Assert.Equal(forwardShare == 1 ? Vector3.Forward : new Vector3(4, 0, 0), dir);
    }

    /// <summary>
    /// Mine, and Target with a target, ignore the angle. Relative with a target goes toward it:
    /// (-3, 3) is 4.24 long, so 5 units that way end at (-3.54, 3.54). Target without a target and
    /// the unknown type 7 both go 5 units ahead at the angle, which for 180 is (0, -5).
    /// </summary>
    [Theory]
    [InlineData(SkillTrapBornType.Mine, Other, 90, 0, 0)]
    [InlineData(SkillTrapBornType.Target, Other, 90, -3, 3)]
    [InlineData(SkillTrapBornType.Target, 0, 90, 5, 0)]
    [InlineData(SkillTrapBornType.Relative, 0, 90, 5, 0)]
    [InlineData(SkillTrapBornType.Relative, 0, -90, -5, 0)]
    [InlineData(SkillTrapBornType.Relative, Other, 0, -3.54f, 3.54f)]
    [InlineData(7, 0, 180, 0, -5)]
    public void A_trap_is_born_at_the_caster_at_the_target_or_on_the_ground_ahead(
        int bornType, long targetId, float angle, float x,
        float z)
    {
        Spawn(Caster, 0, 0, yaw: 0);
        Spawn(Other, -3, 3);

        var point = SkillExtend.GetTrapPos(Caster, targetId, bornType, angle, 5);
        Near(new Vector3(x, 0, z), point with { Y = 0 }, 0.01f);
        // Points looked up on the ground have a height of 0, those at the caster or the target
        // 0.05.
        Assert.Equal(bornType == SkillTrapBornType.Relative || targetId == 0 ? 0 : 0.05f, point.Y, 0.001f);
    }

    [Fact]
    public void A_trap_beyond_the_ground_is_invalid_and_one_without_a_caster_is_at_the_origin()
    {
        Spawn(Caster, 97, 0, yaw: 90);

        // Five units ahead of 97 is 102, past the edge. The invalid point differs from the zero
        // vector of a missing caster, so a caller can tell the two apart.
        Assert.Equal(MathHelper.Invalid3, SkillExtend.GetTrapPos(Caster, 0, SkillTrapBornType.Relative, 0, 5));
        Assert.Equal(Vector3.Zero, SkillExtend.GetTrapPos(5, 0, SkillTrapBornType.Mine, 0, 5));
    }

    /// <summary>
    /// The victim's edge is 9 away, 10 less both radii. A step of 20 is cut to 9, 3 is taken whole,
    /// and -1 goes right up to the edge. A dead victim is passed over, and the caster dashes 3
    /// along its own yaw of 270, to x = -3.
    /// </summary>
    [Theory]
    [InlineData(20, false, 9)]
    [InlineData(3, false, 3)]
    [InlineData(-1, false, 9)]
    [InlineData(3, true, 0)]
    public void A_dash_stops_at_a_living_victims_edge_or_after_its_step(float movestep, bool victimDead, float along)
    {
        var caster = Spawn(Caster, 0, 0, yaw: 270);
        var victim = Spawn(Other, 10, 0);
        if (victimDead)
        {
            // The state has to be known to the state machine before the next line can switch to
            // it.
            victim.FSM!.AddState(new Lying());
            victim.TransFSM(StateFlagsString.Dead);
        }

        var end = SkillExtend.GetPosByCastSkill(Caster, Other, 0, movestep);

        var expected = victimDead ? new Vector3(-movestep, 0, 0) : new Vector3(along, 0.05f, 0);
        Near(expected, end, 0.01f);
        Assert.Equal(caster.Position, SkillExtend.GetPosByCastSkill(Caster, Other, 0, 0));
    }

    [Fact]
    public void A_dash_without_a_victim_heads_for_a_target_that_can_be_attacked_and_else_straight_ahead()
    {
        Spawn(Caster, 0, 0, yaw: 0);
        Spawn(Other, 3, -4);
        Spawn(3, 8, 8, kind: RoleType.NPC);

        // The target is 5 away, so a step of 2 covers two fifths of (3, -4). Entity 3 is an NPC
        // and gives no direction, which leaves the caster's own.
        Near(new Vector3(1.2f, 0, -1.6f), SkillExtend.GetPosByCastSkill(Caster, 0, Other, 2), 0.01f);
        Near(new Vector3(0, 0, 2), SkillExtend.GetPosByCastSkill(Caster, 0, 3, 2), 0.01f);
        Assert.Equal(Vector3.Zero, SkillExtend.GetPosByCastSkill(9, 0, Other, 2));
    }

    /// <summary>
    /// Eight units from 95 would end at 103. getNonTargetPoint2 cuts the length to nine tenths
    /// again and again: after four cuts it is 5.25, still off the ground, and after five it is
    /// 4.72392, which gives 99.72392.
    /// </summary>
    [Theory]
    [InlineData(false, 99)]
    [InlineData(true, 99.72392f)]
    public void A_free_dash_toward_the_edge_shortens_until_it_lands_on_ground(bool byTenths, float x)
    {
        var caster = Spawn(Caster, 95, 0, yaw: 90);

        var end = byTenths
            ? SkillMoveUtils.getNonTargetPoint2(caster, caster.Forward, 8, caster.Position)
            : SkillMoveUtils.getNonTargetPoint(caster, caster.Forward, 8, caster.Position);
        Assert.Equal(x, end.X, 0.001f);
    }

    /// <summary>
    /// A target 2 away ends the dodge at 1, and one 3 away ends it at 2, although a dodge of 3
    /// would just reach its centre. A target 10 away does not shorten the 5 units.
    /// </summary>
    [Theory]
    [InlineData(Other, 2, 5, 1)]
    [InlineData(Other, 10, 5, 5)]
    [InlineData(0, 10, 5, 5)]
    [InlineData(Other, 3, 3, 2)]
    public void A_dodge_ends_a_unit_short_of_a_near_target_and_else_goes_its_whole_way(long targetId, float distance, float dis,
        float along)
    {
        Spawn(Caster, 0, 0, yaw: 90);
        Spawn(Other, distance, 0);

        Assert.Equal(along, SkillExtend.GetDodgePos(Caster, dis, targetId).X, 0.01f);
        Assert.Equal(Vector3.Zero, SkillExtend.GetDodgePos(9, dis, targetId));
    }

    /// <summary>
    /// The bodies touch when their centres are 1 apart, so a distance of 2 leaves a unit free. At x
    /// = 500 there is no ground, and the spot still takes the target's height.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(500)]
    public void A_spot_round_a_target_lies_clear_of_both_bodies_with_or_without_ground(float x)
    {
        Spawn(Caster, 0, 0);
        var target = Spawn(Other, x, 0);

        var spot = SkillExtend.GetPointByTargetAround(Caster, Other);

        Assert.Equal(2, SkillExtend.GetDistanceByXZ(spot, target.Position), 0.001f);
        Assert.Equal(target.Position.Y, spot.Y);
        // The angle is random and kept on the target, so only its range and its being a whole
        // number can be checked, not the exact spot.
        Assert.True(
            target.RandomAroundAngle is >= 0 and < 360 && target.RandomAroundAngle == MathF.Round(target.RandomAroundAngle));
        Assert.Equal(EntityExtend.GetEntityPos(Caster), SkillExtend.GetPointByTargetAround(Caster, 9));
        Assert.Equal(Vector3.Zero, SkillExtend.GetPointByTargetAround(9, Other));
    }

    [Fact]
    public void Distances_to_missing_entities_are_far_and_their_questions_false()
    {
        Spawn(Caster, 0, 0, yaw: 0);
        Spawn(Other, 0, 2.9f);

        // The centres are 2.9 apart and the edges 1.9, which is within 2 but not within 1.8.
        // RoleToRoleDistance below measures the centres instead.
        Assert.Equal((true, false, false), (SkillExtend.IsEnoughDisToCaster(Caster, Other, 2),
            SkillExtend.IsEnoughDisToCaster(Caster, Other, 1.8f), SkillExtend.IsEnoughDisToCaster(Caster, 9, 100)));
        Assert.Equal((2.9f, 999999f, 999999f), (SkillExtend.RoleToRoleDistance(Caster, Other),
            SkillExtend.RoleToRoleDistance(Caster, 9), SkillExtend.GetDistanceByXZEnityId(Vector3.Zero, 9)));
        // The second argument makes no difference between 1 and 7. The bullet starts 2 units
        // ahead, and the height of 1.5 comes out as 1.55.
        Assert.Equal(SkillExtend.GetBulletPos(Caster, 1, 2, 1.5f), SkillExtend.GetBulletPos(Caster, 7, 2, 1.5f));
        Near(new Vector3(0, 1.55f, 2), SkillExtend.GetBulletPos(Caster, 1, 2, 1.5f), 0.001f);
        Assert.Equal(Vector3.Zero, SkillExtend.GetBulletTargetPos(Caster, 9));
    }

    [Fact]
    public void A_hit_flash_replaces_the_bodys_effect_and_a_bad_colour_is_only_logged()
    {
        var role = Spawn(Caster, 0, 0);

        SkillExtend.HitColor("255,0,0,255", 3, Caster);
        Assert.Equal(3, Assert.IsType<HitEffect>(role.Effect.CurrentEffect).Power);

        SkillExtend.HitColor("255,0", 5, Caster);
        // An unknown entity leaves the effect alone as well, but adds no error about channels: the
        // count below is 1, from the short colour alone.
        SkillExtend.HitColor("255,0,0,255", 5, 9);
        Assert.Equal(1, _game.ExpectError("four channels"));
        Assert.Equal(3, ((HitEffect)role.Effect.CurrentEffect!).Power);
    }

    private Role Spawn(long id, float x, float z, float yaw = 0, RoleType kind = RoleType.Monster)
    {
        var role = _game.Spawn<Role>(id, kind, new Vector3(x, 0, z));
        role.LookAt(yaw);
        return role;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, but was {actual}.");

    private sealed class Lying() : BaseState(StateFlagsString.Dead);
}
