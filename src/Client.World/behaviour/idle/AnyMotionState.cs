using Wy.Host.Animation;

namespace Wy.Behaviour;

/// <summary>Plays a motion and then stands again. Argument: the name of its trigger.</summary>
public sealed class AnyMotionState() : RoleStateBase(StateFlags.AnyMotion)
{
    public override void Execute(FSMArgs? data) => Owner?.TheAnimator?.PlayMotion(data?.GetParam<string>());

    public override void EnterIdle(ClipEvent evt)
    {
        Owner?.TheAnimator?.RestActionValue();
        changeState(StateFlagsString.Idle);
    }
}
