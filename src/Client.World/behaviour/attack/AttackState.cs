using Wy.Entities;
using Wy.Host.Animation;

namespace Wy.Behaviour;

/// <summary>
/// The phases of an attack, driven by its clip's events: the start, the blow (call 4), the recovery and the end. Leaving the
/// state reports call 5 with the last blow that landed.
/// </summary>
public abstract class AttackState(StateFlags flag) : RoleStateBase(flag)
{
    // An idle event this soon after the start belongs to the clip that was playing before.
    private const double StaleIdleEvent = 0.5;

    protected AttackActionState _actionState;
    protected long _curSKillGUID;
    private float _onStartTimestramp;
    private float _onEnterTimestramp;

    public virtual AttackActionState AttackStateFlag => _actionState;

    /// <summary>The real time at which the current attack started.</summary>
    public virtual float onStartTimestramp => _onStartTimestramp;

    /// <summary>The real time at which its blow landed.</summary>
    public virtual float onEnterTimestramp => _onEnterTimestramp;

    private static float Now => (float)Clock.RealTime;

    public override void Execute(FSMArgs? data)
    {
        if (Owner is Role)
            onStart();
        else
            Complete();
    }

    public override void EnterAttack(ClipEvent evt) => onEnter();

    public override void EnterAttackBack(ClipEvent evt) => onBack();

    public override void EnterIdle(ClipEvent evt)
    {
        if (_actionState == AttackActionState.Strat)
        {
            if (Now - _onStartTimestramp <= StaleIdleEvent)
                return;
            _actionState = AttackActionState.End;
        }

        onEnd();
    }

    public override void Complete()
    {
        _actionState = AttackActionState.None;
        resetActionValue();
        (Owner as Role)?.onAttackComplete(_curSKillGUID);
    }

    public virtual void resetActionValue()
    {
        if (Owner?.TheAnimator is not { } animator)
            return;

        animator.ResetSpeed();
        animator.PlayAnimation(nameof(AnimatorParameter.action), 0f);
    }

    public virtual void onStart()
    {
        _onStartTimestramp = Now;
        _actionState = AttackActionState.Strat;
    }

    public virtual void onEnter()
    {
        _onEnterTimestramp = Now;
        _actionState = AttackActionState.Casting;
    }

    public virtual void onBack()
    {
        _actionState = AttackActionState.Backing;
        resetActionValue();
    }

    public virtual void onEnd() => _actionState = AttackActionState.End;

    public virtual void onAttack(long skill)
    {
        _curSKillGUID = skill;
        (Owner as Role)?.onAttack(skill);
    }

    public virtual void onBreakAttack(long skillGuid) => (Owner as Role)?.onBreakAttack(skillGuid);
}
