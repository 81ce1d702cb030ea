using Wy.Entities;
using Wy.Host.Animation;

namespace Wy.Behaviour;

/// <summary>The role stands still.</summary>
public class IdleState() : RoleStateBase(StateFlags.Idle)
{
    public override void Execute(FSMArgs? data)
    {
        (Owner as Role)?.TheMove.StopMove();
        PlayIdle();
        Owner?.InIdle();
    }

    /// <summary>Carries out a death that has waited for the clip to end.</summary>
    public override void EnterIdle(ClipEvent evt)
    {
        if (Owner?.Data is { IsNeedDoDeath: true })
            changeState(StateFlagsString.Dead);
    }

    public override void OnMoveReached(bool success) => PlayIdle();

    protected virtual void PlayIdle() => Owner?.TheAnimator?.PlayIdle();
}
