/*
 * Plays the requested attack's action and leaves the phase to the clip's events: the blow sets
 * Casting, the recovery leaves the state. In between, a run is held and a hit is refused unless
 * the attack can be broken. The recovery then starts the held run, or else idles.
 */
namespace Wy.Behaviour;

/// <summary>
/// A monster's attack. It never passes through <see cref="AttackActionState.Strat"/>, and it leaves the state at the clip's
/// recovery frame.
/// </summary>
public sealed class MonsterAttackState : SkillAttackState
{
    public override void Execute(FSMArgs? data)
    {
        if (data?.GetParam(0) is not AttackData attack)
        {
            changeState(StateFlagsString.Idle);
            return;
        }

        if (_actionState == AttackActionState.Strat)
        {
            _defaultCache.Enqueue(attack);
            return;
        }

        // The record that is replaced is let go, not pooled.
        _curAttackData = attack;
        // Without base.Execute the phase stays as it was, so a hit or run can still get in until
        // the blow event sets Casting.
        Owner?.TheAnimator?.PlayAnimation(nameof(AnimatorParameter.action), attack.animator);
    }

    public override bool changeToRun(BaseState changeState, FSMArgs? data, SkillAttackEnum skillAttackEnum) =>
        HoldRunWhileCasting(data, skillAttackEnum);

    /// <summary>
    /// A missing Data record refuses the hit, just as BreakSkillAni does.
    /// </summary>
    public override bool changeToBeAttack(BaseState changeState, FSMArgs? data)
    {
        var hit = data?.GetParam(0) as BeAttackData;
        if (Owner is not { IsDispose: false } || Data is not { BreakSkillAni: false })
            return Refuse(hit);

        return _actionState is AttackActionState.None or AttackActionState.Backing or AttackActionState.End
            || _curAttackData is { canBreak: AttackBreakType.YES }
            || Refuse(hit);
    }

    public override void onBack()
    {
        while (_defaultCache.TryDequeue(out var queued))
        {
            DataCachePoolMgr.RecycleAttackData(queued);
            // Null returns the current attack whatever its skillGUID; later passes find none.
            RecycleCurAttackData(null);
        }

        _actionState = AttackActionState.Backing;
        resetActionValue();
        if (TakeHeldRun() is { } run)
            changeState(StateFlagsString.Run, run);
        else
            changeState(StateFlagsString.Idle);
    }

    public override void onEnd()
    {
        onBack();
        _actionState = AttackActionState.End;
    }
}
