using Wy.Movement;

namespace Wy.Behaviour;

/// <summary>What a run request does to a role that casts or plays a buff's motion, by its <see cref="SkillAttackEnum"/>.</summary>
internal static class CastMove
{
    public static void Apply(IMove? move, Vector3 target, float speed, int kind)
    {
        switch ((SkillAttackEnum)kind)
        {
            case SkillAttackEnum.CloudNotMoveAndRotate:
                move?.MoveTo(target, 0, lookAt: false, lerpTrun: false);
                break;
            case SkillAttackEnum.CloudMoveOnly:
                move?.MoveTo(target, speed, lookAt: false, lerpTrun: false);
                break;
            case SkillAttackEnum.CloudRotateOnly:
                move?.MoveTo(target, 0, lookAt: true, lerpTrun: false);
                break;
            case SkillAttackEnum.CloudMoveAndRotate:
                move?.MoveTo(target, speed, lookAt: true, lerpTrun: false);
                break;
        }
    }
}
