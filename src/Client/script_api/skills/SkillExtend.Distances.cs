using Wy.Behaviour;
using Wy.Entities;
using Wy.Movement;

namespace Wy.ScriptApi;

// Distances, the hit flash and the blank records of an attack.
public static partial class SkillExtend
{
    private const float HitFlashSeconds = 0.3f;

    /// <summary>The distance between two points seen from above.</summary>
    public static float GetDistanceByXZ(Vector3 a, Vector3 b) => SkillSearchUtils.GetDistanceByXZ(a, b);

    /// <summary>The distance from a point to a role seen from above; 999999 when there is no such role.</summary>
    public static float GetDistanceByXZEnityId(Vector3 a, long id) =>
        Find(id) is Role role ? SkillSearchUtils.GetDistanceByXZ(a, role.Position) : FarDistance;

    /// <summary>The distance between two entities; 999999 when either is missing.</summary>
    public static float RoleToRoleDistance(long source, long target) =>
        Find(source) is { } from && Find(target) is { } to ? Vector3.Distance(from.Position, to.Position) : FarDistance;

    /// <summary>Flashes a role's body in a colour "r,g,b,a" for a moment, in place of its current body effect.</summary>
    public static void HitColor(string color, int pow, long id)
    {
        if (Find(id) is not Role role)
            return;

        Color32 tint;
        try
        {
            tint = GameUtil.StringToColor32(color);
        }
        catch (FormatException failure)
        {
            EngineLog.Error(failure.Message);
            return;
        }

        role.Effect.PlayFlash(HitFlashSeconds, tint, pow);
    }

    /// <summary>A blank attack record.</summary>
    public static AttackData GetAttackData() => DataCachePoolMgr.GetCacheAttackData();

    /// <summary>A blank record of a hit taken.</summary>
    public static BeAttackData GetBeAttackData() => DataCachePoolMgr.GetCacheBeAttackData();

    /// <summary>A blank buff record.</summary>
    public static BuffStateData GetBuffStateData() => DataCachePoolMgr.GetCacheBuffStateData();
}
