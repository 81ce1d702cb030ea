using Wy.Entities;

namespace Wy.Movement;

/// <summary>Where a skill's trap is born.</summary>
public static class SkillTrapUtils
{
    /// <summary>
    /// At the caster, at the target, or on the ground <paramref name="length"/> along the search direction turned by
    /// <paramref name="angle"/> degrees; <see cref="MathHelper.Invalid3"/> when there is no ground there, zero without a caster.
    /// </summary>
    public static Vector3 GetTrapPos(long casterId, long targetId, int bornType, float angle, float length)
    {
        if (EntityMgr.Roles.GetRole<DynamicEntity>(casterId) is not { } caster)
            return Vector3.Zero;
        if (bornType == SkillTrapBornType.Target && EntityMgr.Roles.GetRole(targetId) is { } target)
            return target.Position;
        if (bornType == SkillTrapBornType.Mine)
            return caster.Position;

        var dir = Quaternion.Euler(0, angle, 0) * SkillUtils.GetSearchDir(caster, targetId, length).Normalized;
        return GameUtil.GetGround(caster.Position + dir * length);
    }
}
