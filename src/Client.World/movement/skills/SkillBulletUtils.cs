using Wy.Entities;

namespace Wy.Movement;

/// <summary>Where a skill's bullet starts, and which point of its target it flies at.</summary>
public static class SkillBulletUtils
{
    /// <summary>Ahead of the caster and above its feet; zero without a caster. The bullet's kind does not matter.</summary>
    public static Vector3 GetBulletPos(long casterId, int bType, float length, float hight) =>
        EntityMgr.Roles.GetRole<DynamicEntity>(casterId) is { } caster
            ? caster.Position + Vector3.Up * hight + caster.Forward * length
            : Vector3.Zero;

    /// <summary>The target's hit point: raised by its model's hit height and pushed along the flight by its hit offset.</summary>
    public static Vector3 GetBulletTargetPos(long casterId, long targetId)
    {
        if (EntityMgr.Roles.GetRole<DynamicEntity>(casterId) is not { } caster
            || EntityMgr.Roles.GetRole<DynamicEntity>(targetId) is not { } target)
            return Vector3.Zero;

        var dir = (target.Position - caster.Position).Normalized;
        return target.Position + Vector3.Up * target.HartOffectY + dir * target.HartOffectZ;
    }
}
