/*
 * Checks which entities the shapes of a skill find and in what order, whether the search starts
 * from the caster, a given yaw or a point. Each case places roles with Spawn and asks SkillExtend
 * at once, without running a frame. Two ways of measuring must be kept apart: for sectors and
 * circles, GetHitEntity and IsAttackRange go from edge to edge, while CanBeAttacked goes from
 * centre to centre. The answers also differ in who owns the list, as some searches refill one list
 * and GetHitEntityByPosAngle does not.
 */
using Wy.Entities;
using Wy.Movement;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

// The caster stands at the origin; every humanoid has a radius of 0.5, so edges lie one unit nearer than centres.
public sealed class SkillSearchTests : IDisposable
{
    private const long Caster = 1;
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With a length of 5, a centre at 5.9 is 4.9 between edges and is hit; one at 6 is exactly 5
    /// and is missed. An opening of 90 allows 45 to each side: (2, 2.1) bears 43.6 and is in, (2.1,
    /// 2) bears 46.4 and is out. From yaw 350, the bearing of 7.1 is 17.1 away, within half of 40.
    /// A shift of 2 lets a length of 3 reach 5.9, while a shift of 1 drops a target behind that a
    /// full sector otherwise hits.
    /// </summary>
    [Theory]
    // Sectors: the reach is strict, between edges; the opening is judged from the caster's centre.
    [InlineData(0, SkillSearchType.Sector, 90, 5, 0, 0, 5.9f, true)]
    [InlineData(0, SkillSearchType.Sector, 90, 5, 0, 0, 6, false)]
    [InlineData(0, SkillSearchType.Sector, 90, 5, 0, 2, 2.1f, true)]
    [InlineData(0, SkillSearchType.Sector, 90, 5, 0, 2.1f, 2, false)]
    [InlineData(0, SkillSearchType.Sector, 20, 5, 0, 0, -3, false)]
    [InlineData(0, SkillSearchType.Sector, 360, 5, 0, 0, -3, true)]
    [InlineData(0, SkillSearchType.Sector, 360, 5, 1, 0, -3, false)]
    [InlineData(0, SkillSearchType.Sector, 60, 3, 2, 0, 5.9f, true)]
    [InlineData(90, SkillSearchType.Sector, 20, 5, 0, 4, 0.5f, true)]
    [InlineData(90, SkillSearchType.Sector, 20, 5, 0, 0, 4, false)]
    [InlineData(350, SkillSearchType.Sector, 40, 5, 0, 0.5f, 4, true)]
    // Rectangles: width then length; the centre is tested, edges included; the reach is the longer side.
    [InlineData(0, SkillSearchType.Rectangle, 2, 6, 0, 0.9f, 4, true)]
    [InlineData(0, SkillSearchType.Rectangle, 2, 6, 0, 1.1f, 4, false)]
    [InlineData(0, SkillSearchType.Rectangle, 2, 6, 0, 0, 6.5f, false)]
    [InlineData(0, SkillSearchType.Rectangle, 2, 6, 0, 0, 6, true)]
    [InlineData(0, SkillSearchType.Rectangle, 2, 6, 0, 1, 3, true)]
    [InlineData(0, SkillSearchType.Rectangle, 2, 6, 0, 0, -0.5f, false)]
    [InlineData(90, SkillSearchType.Rectangle, 2, 6, 0, 4, -0.9f, true)]
    [InlineData(90, SkillSearchType.Rectangle, 2, 6, 0, 0, 4, false)]
    [InlineData(135, SkillSearchType.Rectangle, 2, 6, 0, 3, -3, true)]
    [InlineData(135, SkillSearchType.Rectangle, 2, 6, 0, 3, -1.5f, false)]
    // Circles all round, and a locked target by distance alone.
    [InlineData(0, SkillSearchType.Circle, 0, 4, 0, 0, -4.9f, true)]
    [InlineData(0, SkillSearchType.Circle, 0, 4, 0, 3.6f, 3.6f, false)]
    [InlineData(0, SkillSearchType.LockTarget, 0, 3, 0, 0, -3.9f, true)]
    [InlineData(0, SkillSearchType.LockTarget, 0, 3, 0, 0, -4.1f, false)]
    public void A_shape_round_the_caster_hits_what_lies_inside_it(float yaw, int type, float angle, float length, float shift,
        float x, float z, bool hit)
    {
        // For the rectangles at yaw 135, forward is (0.71, -0.71). The point (3, -3) lies on that
        // axis, 4.24 along, while (3, -1.5) is 1.06 to the side, just over half the width of 2.
        Spawn(Caster, RoleType.Monster, 0, 0).LookAt(yaw);
        Spawn(2, RoleType.Monster, x, z);

        // Without a chosen target the caster faces where it looks; a locked target has to be named.
        long target = type == SkillSearchType.LockTarget ? 2 : 0;
        // The caster is among the hits as well, so the test asks for entity 2 and does not compare
        // the whole list.
        Assert.Equal(hit, SkillExtend.GetHitEntity(Caster, target, type, angle, length, shift).Contains(2));
    }

    /// <summary>
    /// The length is 4: a centre at 3.9 is 2.9 between edges, and one at 5 is exactly 4 and out.
    /// Types 0 and 5 stand for no shape and answer false even at a distance of 1.
    /// </summary>
    [Theory]
    [InlineData(SkillSearchType.Circle, 10, 3.9f, true)]
    [InlineData(SkillSearchType.Circle, 10, 5, false)]
    [InlineData(SkillSearchType.Sector, 10, 3.9f, true)]
    [InlineData(SkillSearchType.Rectangle, 0.5f, 3.9f, true)]
    [InlineData(SkillSearchType.LockTarget, 0, 3.9f, true)]
    [InlineData(0, 360, 1, false)]
    [InlineData(5, 360, 1, false)]
    public void A_target_in_range_is_judged_toward_it_and_an_unknown_shape_never_is(int type, float angle, float z, bool inRange)
    {
        // The caster looks the other way, so a hit shows that the shape is first turned toward the
        // target.
        Spawn(Caster, RoleType.Monster, 0, 0).LookAt(180);
        Spawn(2, RoleType.Monster, 0, z);

        Assert.Equal(inRange, SkillExtend.IsAttackRange(Caster, 2, type, angle, 4, 0));
        Assert.False(SkillExtend.IsAttackRange(Caster, 3, type, angle, 4, 0));
    }

    /// <summary>
    /// The distances are 0 for the caster, 2 for entity 3, 3 for entity 4, 4 for entity 2 and 5 for
    /// entity 5. Choosing 5 moves it from the last place to the first; the unknown id 99 leaves the
    /// order of distance as it is.
    /// </summary>
    [Fact]
    public void The_chosen_target_comes_first_then_the_nearest_with_the_caster_among_them()
    {
        Spawn(Caster, RoleType.Monster, 0, 0);
        Spawn(2, RoleType.Monster, 0, 4);
        Spawn(3, RoleType.Monster, 2, 0);
        Spawn(4, RoleType.Monster, 0, -3);
        Spawn(5, RoleType.Monster, -5, 0);

        Assert.Equal([5, Caster, 3, 4, 2], SkillExtend.GetHitEntity(Caster, 5, SkillSearchType.Circle, 0, 10, 0));
        Assert.Equal([Caster, 3, 4, 2, 5], SkillExtend.GetHitEntity(Caster, 99, SkillSearchType.Circle, 0, 10, 0));
    }

    [Fact]
    public void A_chosen_target_within_reach_turns_the_search_toward_it()
    {
        // Nobody stands to the north, so 2 and 3 are found only if the shape turns toward them.
        // Without a chosen target it stays north and finds the caster alone.
        Spawn(Caster, RoleType.Monster, 0, 0).LookAt(0);
        Spawn(2, RoleType.Monster, 0, -3);
        Spawn(3, RoleType.Monster, 3, 0);

        Assert.Equal([2, Caster], SkillExtend.GetHitEntity(Caster, 2, SkillSearchType.Sector, 30, 5, 0));
        Assert.Equal([3, Caster], SkillExtend.GetHitEntity(Caster, 3, SkillSearchType.Rectangle, 2, 5, 0));
        Assert.Equal([Caster], SkillExtend.GetHitEntity(Caster, 0, SkillSearchType.Sector, 30, 5, 0));
    }

    [Fact]
    public void Only_kinds_that_can_be_targets_are_found_hidden_or_not()
    {
        Spawn(Caster, RoleType.Player, 0, 0);
        Spawn(2, RoleType.Monster, 1, 0);
        Spawn(4, RoleType.NPC, 3, 0);
        Spawn(5, RoleType.NetPet, 4, 0);
        Spawn(6, RoleType.Monster, 5, 0).SetBodyMaskAll(true);
        Spawn(7, RoleType.Player, 6, 0);
        Spawn(8, RoleType.MainPlayer, 7, 0);

        Assert.Equal([Caster, 2, 6, 7, 8], SkillExtend.GetHitEntity(Caster, 0, SkillSearchType.Circle, 0, 20, 0));
        // This search leaves out the MainPlayer, 8, but not the caster, which is an ordinary
        // Player here.
        Assert.Equal([Caster, 2, 6, 7], SkillExtend.GetEntitysByPoint(Vector3.Zero, 20, true, false));
        // The two questions differ for the NPC: IsAttackRange turns its kind away and
        // CanBeAttacked does not.
        Assert.False(SkillExtend.IsAttackRange(Caster, 4, SkillSearchType.Circle, 0, 20, 0));
        Assert.True(SkillExtend.CanBeAttacked(Caster, 4, SkillSearchType.Circle, 0, 20, 0));
    }

    /// <summary>
    /// The yaw comes from the casterAngle argument. From 350, the point (0.87, 4.9) bears 10.1 and
    /// is 20.1 away, within half of 60. The point (0.97, 4.9) bears 11.2, outside half of 20 but
    /// inside half of 30, and its height of 30 does not add to the distance. LockTarget and the
    /// unknown type 9 answer true at 50 units with a length of 1, so the length does not limit
    /// them.
    /// </summary>
    [Theory]
    // Bearings are judged from above and along the shorter way round; a target on the apex is inside.
    [InlineData(SkillSearchType.Sector, 60, 5, 350, 0.87f, 0, 4.9f, true)]
    [InlineData(SkillSearchType.Sector, 60, 5, 0, 0, 0, 4, true)]
    [InlineData(SkillSearchType.Sector, 60, 5, 0, 0, 0, 5.1f, false)]
    [InlineData(SkillSearchType.Sector, 20, 5, 0, 0.97f, 30, 4.9f, false)]
    [InlineData(SkillSearchType.Sector, 30, 5, 0, 0.97f, 30, 4.9f, true)]
    [InlineData(SkillSearchType.Sector, 60, 5, 90, 0, 0, 0, true)]
    [InlineData(SkillSearchType.Sector, 90, 5, 10, -3, 0, -3, false)]
    [InlineData(SkillSearchType.Sector, 360, 5, 0, 0, 0, -4, true)]
    // The rectangle by yaw, length by width, its edges included.
    [InlineData(SkillSearchType.Rectangle, 2, 6, 90, 5.9f, 0, 0.9f, true)]
    [InlineData(SkillSearchType.Rectangle, 2, 6, 90, 4, 0, 1.1f, false)]
    [InlineData(SkillSearchType.Rectangle, 2, 6, 90, -0.1f, 0, 0, false)]
    [InlineData(SkillSearchType.Rectangle, 2, 6, 270, -5, 0, 0.5f, true)]
    [InlineData(SkillSearchType.Circle, 0, 3, 0, -3, 0, 0, true)]
    [InlineData(SkillSearchType.Circle, 0, 3, 0, 2.2f, 0, 2.2f, false)]
    [InlineData(SkillSearchType.LockTarget, 0, 1, 0, 50, 0, 50, true)]
    [InlineData(9, 0, 1, 0, 50, 0, 50, true)]
    public void A_shape_by_yaw_is_measured_between_centres(
        int type, float angle, float length, float casterAngle, float x, float y,
        float z, bool hit)
    {
        Spawn(Caster, RoleType.Monster, 0, 0);
        var target = Spawn(2, RoleType.Monster, x, z);
        // Spawn takes no height, so the target is lifted afterwards.
        target.Transform.Position = new Vector3(x, y, z);

        Assert.Equal(hit, SkillExtend.CanBeAttacked(Caster, 2, type, angle, length, casterAngle));
    }

    [Fact]
    public void A_shape_at_a_point_finds_the_target_first_then_in_the_registrys_order()
    {
        Spawn(Caster, RoleType.Monster, 0, 0);
        Spawn(2, RoleType.Monster, 12, 0);
        Spawn(3, RoleType.Monster, 10, 3);
        Spawn(4, RoleType.Monster, 10, -2);
        Spawn(5, RoleType.Monster, 10, 0);
        var point = new Vector3(10, 0, 0);

        // Entity 3 is exactly 3 from the point and still counts; the caster, 10 away, does not.
        // After the chosen 5 the order is not by distance, since 3 comes before the nearer 4.
        var round = SkillExtend.GetHitEntityByPosAngle(Caster, 5, SkillSearchType.Circle, point, 0, 3, 0);
        Assert.Equal([5, 2, 3, 4], round);

        // A target on the point itself is inside the sector whichever way it faces.
        var ahead = SkillExtend.GetHitEntityByPosAngle(Caster, 0, SkillSearchType.Sector, point, 60, 4, 0);
        Assert.Equal([3, 5], ahead);
        // Turning the yaw to 180 exchanges 3 for 4, while 5 stays in because it stands on the
        // apex.
        Assert.Equal([4, 5], SkillExtend.GetHitEntityByPosAngle(Caster, 0, SkillSearchType.Sector, point, 60, 4, 180));
        // The earlier answers are unchanged after further calls, so each call gives a list of its
        // own, unlike GetHitEntity.
        Assert.Equal([5, 2, 3, 4], round);
        Assert.Equal([3, 5], ahead);

        // The rectangle still starts at the caster, wherever the point.
        Assert.Equal([5], SkillExtend.GetHitEntityByPosAngle(Caster, 0, SkillSearchType.Rectangle, new(10, 0, 6), 1, 11, 90));
    }

    [Fact]
    public void The_searches_by_the_caster_and_by_a_point_answer_one_list_each_refilled_by_every_call()
    {
        Spawn(Caster, RoleType.Monster, 0, 0);
        Spawn(2, RoleType.Monster, 3, 0);

        var near = SkillExtend.GetHitEntity(Caster, 0, SkillSearchType.Circle, 0, 1, 0);
        Assert.Equal([Caster], near);
        // The same list comes back with new contents, so the earlier answer changes in the hands
        // of whoever holds it. Code that needs it beyond the next search has to copy it.
        Assert.Same(near, SkillExtend.GetHitEntity(Caster, 0, SkillSearchType.Circle, 0, 5, 0));
        Assert.Equal([Caster, 2], near);
        // A missing caster empties the list too, so no hits of the search before are left in it.
        Assert.Empty(SkillExtend.GetHitEntity(77, 0, SkillSearchType.Circle, 0, 5, 0));
        Assert.Empty(near);

        var around = SkillExtend.GetEntitysByPoint(Vector3.Zero, 5, true, false);
        Assert.Equal([Caster, 2], around);
        // With false as the third argument neither monster is found, and the list held from the
        // call before is emptied.
        Assert.Same(around, SkillExtend.GetEntitysByPoint(Vector3.Zero, 5, false, true));
        Assert.Empty(around);
    }

    [Fact]
    public void A_search_by_a_point_leaves_the_main_player_out_and_sorts_round_it()
    {
        Spawn(2, RoleType.Monster, 9, 0);
        Spawn(3, RoleType.Monster, -1, 0);
        Spawn(4, RoleType.Monster, 4, 0);

        // Without a main player nobody is left out and nothing is sorted.
        Assert.Equal([2, 3, 4], SkillExtend.GetEntitysByPoint(Vector3.Zero, 9.5f, true, true));

        Spawn(Caster, RoleType.MainPlayer, 5, 0);
        // From the player at x = 5, entity 4 is 1 away, 2 is 4 away and 3 is 6 away. Sorting round
        // the point would give 3, 4, 2 instead. The last argument asks for this sorting.
        Assert.Equal([4, 2, 3], SkillExtend.GetEntitysByPoint(Vector3.Zero, 9.5f, true, true));
        Assert.Equal([2, 3, 4], SkillExtend.GetEntitysByPoint(Vector3.Zero, 9.5f, true, false));
        // The radius is strict and goes to the centre: entity 2 is exactly 9 away and drops out.
        Assert.Equal([3, 4], SkillExtend.GetEntitysByPoint(Vector3.Zero, 9, true, false));
    }

    [Fact]
    public void The_scripts_search_with_the_names_of_the_shapes()
    {
        Spawn(Caster, RoleType.Monster, 0, 0);
        Spawn(2, RoleType.Monster, 0, 3);

        // The answer is kept in a global so that the Eval calls after it can read it. It is
        // indexed from 0, not from 1 as a Lua table usually is.
        _game.Lua("hits = SkillExtend.GetHitEntity(1, 2, SkillSearchType.Sector, 90, 5, 0)");
        Assert.Equal((2, 2L, 1L), (_game.Eval<int>("hits.Count"), _game.Eval<long>("hits[0]"), _game.Eval<long>("hits[1]")));
        Assert.True(_game.Eval<bool>("SkillExtend.CanBeAttacked(1, 2, SkillSearchType.Rectangle, 1, 4, 0)"));
        // The heights of 5 and -2 are left out, which leaves 3. The closing 5 is a number of
        // decimal places, not a tolerance.
        Assert.Equal(3, _game.Eval<double>("SkillExtend.GetDistanceByXZ(Vector3(0, 5, 0), Vector3(3, -2, 0))"), 5);
    }

    /// <summary>
    /// The yaw is left as spawned, so a test that depends on where the role faces has to call
    /// LookAt on the result.
    /// </summary>
    private Role Spawn(long id, RoleType kind, float x, float z) => _game.Spawn<Role>(id, kind, new Vector3(x, 0, z));
}
