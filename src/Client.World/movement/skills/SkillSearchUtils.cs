using Wy.Entities;

namespace Wy.Movement;

/// <summary>
/// The geometry of a skill's area: which registered entities a shape hits, whether one lies within reach, and which stand near a
/// point. It only measures: every entity that can be a target counts, the caster too, and allegiance is the scripts' business.
/// </summary>
public static partial class SkillSearchUtils
{
    /// <summary>The answer of <see cref="GetHitEntity"/>, refilled by every call of it.</summary>
    private static readonly List<long> _entitisHitId = [];

    /// <summary>The answer of <see cref="GetEntitysByPoint"/>, refilled by every call of it.</summary>
    private static readonly List<long> _entitisPointId = [];

    /// <summary>The distance between two points seen from above.</summary>
    public static float GetDistanceByXZ(Vector3 a, Vector3 b) => Vector3.Distance(a.Flat, b.Flat);

    /// <summary>From a point to the edge of a role, less the caster's radius too; negative when the bodies overlap.</summary>
    public static float CalculateDistance(Vector3 pos, Entity caster, Entity role, bool igroneVolume) =>
        Measure(pos, role, igroneVolume ? null : caster, igroneVolume);

    /// <summary>From a point to the edge of a role.</summary>
    public static float CalculateDistanceByPosAngle(Vector3 pos, Entity role, bool igroneVolume) =>
        Measure(pos, role, null, igroneVolume);

    /// <summary>Whether the entity may be a target at all.</summary>
    public static bool CanSearch(Actor? caster, Actor actor) => actor.isAbleToEnemy();

    /// <summary>The cross product of p1 to p2 and p1 to p, seen from above: positive when p lies to the left.</summary>
    public static float GetCross(Vector3 p1, Vector3 p2, Vector3 p) =>
        (p2.X - p1.X) * (p.Z - p1.Z) - (p2.Z - p1.Z) * (p.X - p1.X);

    /// <summary>Whether a point lies in the convex quadrilateral p1 p2 p3 p4, its edges included, seen from above.</summary>
    public static bool isInRe(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, Vector3 p) =>
        GetCross(p1, p2, p) * GetCross(p3, p4, p) >= 0 && GetCross(p2, p3, p) * GetCross(p4, p1, p) >= 0;

    /// <summary>Orders ids by their entities' distance from a point, seen from above; ids without an entity go last.</summary>
    public static void LeaveTargetSort(Vector3 targetPos, ref List<long> ids)
    {
        ids.Sort((a, b) => DistanceFrom(targetPos, a).CompareTo(DistanceFrom(targetPos, b)));
    }

    private static float DistanceFrom(Vector3 point, long id) =>
        EntityMgr.Roles.GetRole(id) is { } role ? GetDistanceByXZ(point, role.Position) : float.MaxValue;

    private static float Measure(Vector3 pos, Entity role, Entity? caster, bool igroneVolume)
    {
        float distance = 0;
        try
        {
            distance = GetDistanceByXZ(pos, role.Position);
            if (!igroneVolume)
                return distance - role.Volume - (caster?.Volume ?? 0);
        }
        catch (Exception failure)
        {
            // A search goes on past one entity that cannot be measured.
            EngineLog.Error($"计算距离异常:{(role is { IsDestroyed: false } ? role.SceneObject.Name : "null")}");
            EngineLog.Error(failure.Message);
        }

        return distance;
    }
}
