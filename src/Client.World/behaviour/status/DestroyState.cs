using Wy.Effects;
using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>The role's removal: it reports the end of its death (call 6), after which the scripts remove it.</summary>
public sealed class DestroyState() : RoleStateBase(StateFlags.Destroy)
{
    public override bool Allow(BaseState changeState, FSMArgs? data) => changeState.ActionFlag != StateFlagsString.Dead;

    public override void Execute(FSMArgs? data) => onComplete();

    public void toEndDestory(int id) => onComplete();

    public void onComplete() => Owner?.onDeathComplete();
}

/// <summary>
/// An avatar fades out over two seconds before its death is reported; it may be hit, killed or revived meanwhile. A revival
/// brings the body back at once and reports no death.
/// </summary>
public sealed class AvatarDestroyState() : RoleStateBase(StateFlags.Destroy)
{
    private readonly float _amount = 2;
    private int _destroyTimer = -1;

    public override bool Allow(BaseState changeState, FSMArgs? data)
    {
        if (changeState.ActionFlag == StateFlagsString.Revive && _destroyTimer > 0)
        {
            TimerMgr.Remove(_destroyTimer);
            _destroyTimer = -1;
            FadeIn();
        }

        return changeState.ActionFlag is StateFlagsString.Dead or StateFlagsString.Revive or StateFlagsString.BeAttack;
    }

    public override void Execute(FSMArgs? data)
    {
        (Owner as Role)?.Effect.PlayEffect(RoleEffectType.FadeOut, RoleEffectArgs.create([_amount]));
        _destroyTimer = TimerMgr.SetCountDown(_amount, toEndDestory);
    }

    public override void onDispose()
    {
        if (_destroyTimer > 0)
            TimerMgr.Remove(_destroyTimer);
        _destroyTimer = -1;
    }

    public void toEndDestory(int id)
    {
        _destroyTimer = -1;
        onComplete();
    }

    public void onComplete()
    {
        if (Owner is not Role role)
            return;

        FadeIn();
        role.onDeathComplete();
    }

    private void FadeIn() => (Owner as Role)?.Effect.PlayEffect(RoleEffectType.FadeIn, RoleEffectArgs.create([0.01f]));
}

/// <summary>A player stands up again and idles once the clip is over.</summary>
public sealed class ReviveState() : RoleStateBase(StateFlags.Revive)
{
    public override bool Allow(BaseState changeState, FSMArgs? data) =>
        changeState.ActionFlag is not (StateFlagsString.Revive or StateFlagsString.BeAttack or StateFlagsString.Dead);

    public override void Execute(FSMArgs? data)
    {
        if (Owner?.TheAnimator is not { } animator)
            return;

        animator.RestActionValue();
        animator.SetTrigger(AnimatorParameter.revive);
    }

    public override void EnterIdle(Wy.Host.Animation.ClipEvent evt) => changeState(StateFlagsString.Idle);
}

/// <summary>An avatar is made to stand at once, and idles once the clip is over.</summary>
public sealed class AvatarReviveState() : RoleStateBase(StateFlags.Revive)
{
    public override bool Allow(BaseState changeState, FSMArgs? data) =>
        changeState.ActionFlag is not (StateFlagsString.Revive or StateFlagsString.BeAttack or StateFlagsString.Dead);

    public override void Execute(FSMArgs? data) => Owner?.TheAnimator?.ForceToStand();

    public override void EnterIdle(Wy.Host.Animation.ClipEvent evt) => changeState(StateFlagsString.Idle);
}
