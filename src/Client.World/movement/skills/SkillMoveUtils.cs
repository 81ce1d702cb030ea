using Wy.Behaviour;
using Wy.Entities;

namespace Wy.Movement;

/// <summary>Where a skill that carries its caster forward leaves it.</summary>
public static class SkillMoveUtils
{
    /// <summary>
    /// Toward a living victim up to its edge; else toward a target that can be attacked; else straight ahead. The step is
    /// <paramref name="movestep"/> at most, and ends on walkable ground.
    /// </summary>
    public static Vector3 GetPosByCastSkill(DynamicEntity? caster, DynamicEntity? victim, DynamicEntity? target, float movestep)
    {
        if (caster is null)
            return Vector3.Zero;

        var source = caster.AttackMoveTarget;
        if (movestep == 0)
            return source;

        if (victim is not null)
        {
            if (victim.FSM is not { } machine)
                return Vector3.Zero;
            if (machine.CurrentStateFlag is not (StateFlagsString.Dead or StateFlagsString.Destroy))
                return getTargetPoint(caster, victim, movestep, source);
        }
        else if (target is not null && target.isAbleToEnemy())
        {
            return getNonTargetPoint(caster, MathHelper.GetDirByXZ(caster.Position, target.Position), movestep, source);
        }

        return getNonTargetPoint(caster, caster.Forward, movestep, source);
    }

    /// <summary>Toward the victim until the two bodies touch, or <paramref name="movestep"/> when that comes first.</summary>
    public static Vector3 getTargetPoint(DynamicEntity caster, DynamicEntity victim, float movestep, Vector3 srcPoint)
    {
        var destination = victim.Position;
        if (movestep > 0 && MathHelper.IsInvalid(GameUtil.GetGround(destination)))
            destination = GameUtil.GetSamplePoint2(srcPoint, destination - srcPoint, movestep);

        float distance = Vector3.Distance(srcPoint, destination);
        float touching = victim.Volume + caster.Volume;
        if (distance < touching)
            return caster.Position;

        float gap = distance - touching;
        float step = movestep > 0 ? MathF.Min(movestep, gap) : gap;
        return srcPoint + (destination - srcPoint).Normalized * step;
    }

    /// <summary>The walkable point <paramref name="movestep"/> ahead, the step halved until there is one.</summary>
    public static Vector3 getNonTargetPoint(DynamicEntity caster, Vector3 forward, float movestep, Vector3 srcPoint) =>
        GameUtil.GetSamplePoint2(srcPoint, Steered(caster, forward), movestep);

    /// <summary>As <see cref="getNonTargetPoint"/>, shortening by a tenth each time, so it ends nearer an edge.</summary>
    public static Vector3 getNonTargetPoint2(DynamicEntity caster, Vector3 forward, float movestep, Vector3 srcPoint) =>
        GameUtil.GetSamplePoint3(srcPoint, Steered(caster, forward), movestep);

    private static Vector3 Steered(DynamicEntity caster, Vector3 forward) =>
        caster is MainPlayer { ActiveControl: true } player ? player.getRealJoysticksDir() : forward;
}
