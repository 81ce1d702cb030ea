using Wy.Movement;

namespace Wy.ScriptApi;

// Where a skill's pieces go.
public static partial class SkillExtend
{
    private const int AroundTries = 10;

    /// <summary>
    /// A spot just clear of the target's body, in a random direction that has ground; after ten tries without ground, the last
    /// one drawn. Its height is the target's. The target remembers the yaw.
    /// </summary>
    public static Vector3 GetPointByTargetAround(long casterId, long targetId)
    {
        if (Find(casterId) is not { } caster)
            return Vector3.Zero;
        if (Find(targetId) is not { } target)
            return caster.Position;

        float radius = caster.Volume + target.Volume + 1;
        int yaw = 0;
        var point = target.Position;
        for (int attempt = 0; attempt < AroundTries; attempt++)
        {
            yaw = Chance.Range(0, 360);
            point = target.Position + (Quaternion.Euler(0, yaw, 0) * target.Forward).Normalized * radius;
            if (!MathHelper.IsInvalid(GameUtil.GetGround(point)))
                break;
        }

        target.RandomAroundAngle = yaw;
        return point;
    }

    /// <summary>
    /// Where a skill's step leaves the caster: toward a living victim until the bodies touch, else toward a target that can be
    /// attacked, else straight ahead, at most <paramref name="movestep"/> and on walkable ground.
    /// </summary>
    public static Vector3 GetPosByCastSkill(long casterId, long victimId, long targetId, float movestep) =>
        SkillMoveUtils.GetPosByCastSkill(FindDynamic(casterId), FindDynamic(victimId), FindDynamic(targetId), movestep);

    /// <summary>
    /// Where a dodge of <paramref name="dis"/> ends: one unit short of a target that is that near, else the walkable point along
    /// the way to the target, or ahead; a steered main player goes where the stick points.
    /// </summary>
    public static Vector3 GetDodgePos(long casterId, float dis, long targetId)
    {
        if (FindDynamic(casterId) is not { } caster)
            return Vector3.Zero;

        if (Find(targetId) is { } target)
        {
            var dir = (target.Position - caster.Position).Normalized;
            return Vector3.Distance(caster.Position, target.Position) <= dis
                ? target.Position - dir
                : SkillMoveUtils.getNonTargetPoint2(caster, dir, dis, caster.Position);
        }

        return caster.ModelObject is null
            ? caster.Transform.Position
            : SkillMoveUtils.getNonTargetPoint2(caster, caster.Forward, dis, caster.Position);
    }

    /// <summary>
    /// Where a trap is born (one of <see cref="SkillTrapBornType"/>); a trap ahead lands on the ground or, where there is none,
    /// at the invalid position.
    /// </summary>
    public static Vector3 GetTrapPos(long casterId, long targetId, int bornType, float angle, float length) =>
        SkillTrapUtils.GetTrapPos(casterId, targetId, bornType, angle, length);

    /// <summary>Where a bullet starts: ahead of the caster and above its feet. The bullet's kind does not matter.</summary>
    public static Vector3 GetBulletPos(long casterId, int bType, float length, float hight) =>
        SkillBulletUtils.GetBulletPos(casterId, bType, length, hight);

    /// <summary>The point of the target that a bullet flies at, from its model's hit height and hit offset.</summary>
    public static Vector3 GetBulletTargetPos(long casterId, long targetId) =>
        SkillBulletUtils.GetBulletTargetPos(casterId, targetId);
}
