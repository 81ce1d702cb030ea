using Wy.Entities;
using Wy.Movement;

namespace Wy.ScriptApi;

/// <summary>
/// How the scripts work out a skill's geometry, all by id: whom an area hits, whether a target is in reach, where a dash, a trap
/// or a bullet goes, and the blank records of an attack. A missing entity gives a default answer; nothing here raises.
/// </summary>
/// <remarks>The shapes are those of <see cref="SkillSearchType"/>; a trap's birthplace is one of
/// <see cref="SkillTrapBornType"/>.</remarks>
[LuaExport]
public static partial class SkillExtend
{
    /// <summary>The answer of the distance questions when an entity is missing.</summary>
    private const float FarDistance = 999999;

    /// <summary>
    /// The ids of the entities that a shape round the caster hits, the caster included when it can be a target: the chosen
    /// target first, then the nearest. For a sector <paramref name="angle"/> is the opening in degrees and
    /// <paramref name="length"/> the radius; for a rectangle they are its width and length; <paramref name="forwarDis"/> moves
    /// the shape forward. The same list answers every call: copy what is to be kept.
    /// </summary>
    public static List<long> GetHitEntity(
        long casterId, long targetId, int searchType, float angle, float length, float forwarDis) =>
        SkillSearchUtils.GetHitEntity(casterId, targetId, searchType, angle, length, forwarDis);

    /// <summary>
    /// The ids of the entities that a shape placed at a point and facing the yaw <paramref name="casterAngle"/> hits; the
    /// rectangle starts at the caster. A new list on each call.
    /// </summary>
    public static List<long> GetHitEntityByPosAngle(long casterId, long targetId, int searchType, Vector3 orgPos, float angle,
        float length, float casterAngle) =>
        SkillSearchUtils.GetHitEntityByPosAngle(casterId, targetId, searchType, orgPos, angle, length, casterAngle);

    /// <summary>
    /// The ids of the entities that can be targets nearer than <paramref name="range"/> to a point, the main player excepted;
    /// none unless <paramref name="hasCanSearch"/>. The same list answers every call: copy what is to be kept.
    /// </summary>
    /// <param name="leaveMeSort">Orders them by their distance from the main player.</param>
    public static List<long> GetEntitysByPoint(Vector3 point, float range, bool hasCanSearch, bool leaveMeSort) =>
        SkillSearchUtils.GetEntitysByPoint(point, range, hasCanSearch, leaveMeSort);

    /// <summary>Whether the target lies in a shape round the caster, measured between the edges of the two bodies.</summary>
    public static bool IsAttackRange(long casterId, long targetId, int searchType, float angle, float length, float forwarDis) =>
        SkillSearchUtils.IsAttackRange(casterId, targetId, searchType, angle, length, forwarDis);

    /// <summary>
    /// Whether the target lies in a shape round the caster that faces the yaw <paramref name="casterAngle"/>, measured between
    /// centres. A locked target and an unknown shape always can.
    /// </summary>
    public static bool CanBeAttacked(
        long casterId, long targetId, int searchType, float angle, float length, float casterAngle) =>
        SkillSearchUtils.CanBeAttacked(casterId, targetId, searchType, angle, length, casterAngle);

    /// <summary>Whether the bodies of the two are less than <paramref name="dis"/> apart; false when either is missing.</summary>
    public static bool IsEnoughDisToCaster(long casterId, long targetId, float dis) =>
        Find(casterId) is { } caster && Find(targetId) is { } target
        && Vector3.Distance(caster.Position, target.Position) < caster.Volume + target.Volume + dis;

    private static Actor? Find(long id) => EntityMgr.Roles.GetRole(id);

    private static DynamicEntity? FindDynamic(long id) => EntityMgr.Roles.GetRole(id) as DynamicEntity;
}
