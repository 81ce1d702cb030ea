using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>A dead role lies still: it neither moves, fights, is hit nor dies again until it is revived or destroyed.</summary>
public abstract class DeadState() : RoleStateBase(StateFlags.Dead)
{
    public override bool LockMove => true;

    private int _destroyTimer = -1;

    public override bool Allow(BaseState changeState, FSMArgs? data)
    {
        // A role that comes back to life is not destroyed after all.
        if (changeState.ActionFlag == StateFlagsString.Revive)
            CancelDestroy();

        return changeState.ActionFlag is not (
            StateFlagsString.Idle or StateFlagsString.Resume or StateFlagsString.Run or StateFlagsString.Dead
            or StateFlagsString.Attack or StateFlagsString.SkillAttack or StateFlagsString.NormalAttack
            or StateFlagsString.BeAttack or StateFlagsString.Crawl or StateFlagsString.CrawlIdle);
    }

    public override void onDispose() => CancelDestroy();

    public override void Execute(FSMArgs? data)
    {
        if (Owner is not { } owner)
            return;

        (owner as Role)?.TheMove.StopMove();
        owner.TheAnimator?.PlayDead();
    }

    /// <summary>The count-down of the death has ended.</summary>
    protected virtual void DestroyMyself(int tid)
    {
        if (Owner is not null)
            changeState(StateFlagsString.Destroy);
    }

    /// <summary>Starts the count-down to <see cref="DestroyMyself"/>, which a revival cancels.</summary>
    protected void DestroyAfter(float seconds)
    {
        CancelDestroy();
        _destroyTimer = TimerMgr.SetCountDown(seconds, id =>
        {
            _destroyTimer = -1;
            DestroyMyself(id);
        });
    }

    private void CancelDestroy()
    {
        if (_destroyTimer > 0)
            TimerMgr.Remove(_destroyTimer);
        _destroyTimer = -1;
    }
}

/// <summary>A player lies dead, reported at once, until it is revived.</summary>
public sealed class PlayerDeadState : DeadState
{
    public override void Execute(FSMArgs? data)
    {
        base.Execute(data);
        Owner?.onDeathComplete();
    }
}

/// <summary>Plays the death and destroys the role two seconds later.</summary>
public sealed class DestroyDeadState : DeadState
{
    private float delayDestory;

    public override void Execute(FSMArgs? data)
    {
        if (Owner is null)
            return;

        delayDestory = 2;
        base.Execute(data);
        DestroyAfter(delayDestory);
    }
}

/// <summary>An altar stops, without a death clip, and is destroyed two seconds later.</summary>
public sealed class AltarDeadState : DeadState
{
    private float delayDestory;

    public override void Execute(FSMArgs? data)
    {
        if (Owner is not { } owner)
            return;

        delayDestory = 2;
        (owner as Role)?.TheMove.StopMove();
        DestroyAfter(delayDestory);
    }
}

/// <summary>A trap goes at once.</summary>
public sealed class TrapDeadState : DeadState
{
    public override void Execute(FSMArgs? data)
    {
        if (Owner is not null)
            changeState(StateFlagsString.Destroy);
    }
}
