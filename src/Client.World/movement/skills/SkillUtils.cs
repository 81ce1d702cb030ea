using Wy.Entities;

namespace Wy.Movement;

/// <summary>The direction in which a skill looks for its targets.</summary>
public static class SkillUtils
{
    /// <summary>
    /// The stick's direction while the main player steers; else toward the target when it is within reach; else the caster's
    /// facing. Not normalised; zero without a caster.
    /// </summary>
    public static Vector3 GetSearchDir(DynamicEntity? caster, long targetId, float length)
    {
        if (caster is null)
            return Vector3.Zero;
        if (caster is MainPlayer { ActiveControl: true } player)
            return player.getRealJoysticksDir();
        if (EntityMgr.Roles.GetRole(targetId) is not { } target)
            return caster.Forward;

        var toTarget = target.Position - caster.AttackMoveTarget;
        return toTarget.Length() > length ? caster.Forward : toTarget;
    }
}
