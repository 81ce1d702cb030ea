using Wy.Entities;
using Wy.Host.Animation;

namespace Wy.Behaviour;

/// <summary>
/// What a crawling role refuses: it stops crawling only for a state outside this list, such as idle or a jump. A refused hit
/// record is let go.
/// </summary>
internal static class Crawling
{
    public static bool Allows(BaseState changeState) => changeState.ActionFlag is not (
        StateFlagsString.Resume or StateFlagsString.Run or StateFlagsString.Attack or StateFlagsString.SkillAttack
        or StateFlagsString.NormalAttack or StateFlagsString.BeAttack or StateFlagsString.Buff or StateFlagsString.Merge
        or StateFlagsString.ReHit);
}

/// <summary>The role lies still in the crawling posture; entering again does not restart the clip.</summary>
public sealed class CrawlIdleState() : RoleStateBase(StateFlags.CrawlIdle)
{
    private bool mIsComplete = true;

    public override MoveFlags MoveFlag => MoveFlags.Crawl;

    public override bool Allow(BaseState changeState, FSMArgs? data) => Crawling.Allows(changeState);

    public override void Execute(FSMArgs? data)
    {
        if (Owner is not { } owner)
            return;

        (owner as Role)?.TheMove.StopMove();
        if (owner.TheAnimator is { } animator && mIsComplete && owner.Data is not { IsNeedDoDeath: true })
        {
            mIsComplete = false;
            animator.PlayCrawlIdle();
        }
    }

    public override void Complete() => mIsComplete = true;
}

/// <summary>The role crawls to a point. Arguments: the point and the speed, as for a run.</summary>
public class CrawlState() : RoleStateBase(StateFlags.Crawl)
{
    private bool mIsComplete = true;

    /// <summary>The arguments of the last request.</summary>
    protected FSMArgs? _data { get; private set; }

    public override MoveFlags MoveFlag => MoveFlags.Crawl;

    public override bool Allow(BaseState changeState, FSMArgs? data) => Crawling.Allows(changeState);

    public override void Execute(FSMArgs? data)
    {
        _data = data;
        if (Owner is not Role role)
        {
            Complete();
            return;
        }

        if (data?.GetParam(0) is Vector3 target)
            executeRun(target, data.GetParam(1) is float speed ? speed : 0);
        if (role.TheAnimator is { } animator && mIsComplete && role.Data is not { IsNeedDoDeath: true })
        {
            mIsComplete = false;
            animator.PlayCrawlRun();
        }
    }

    public override void OnMoveReached(bool success) => changeState(StateFlagsString.CrawlIdle);

    public override void EnterUp(ClipEvent evt) { }

    public override void Complete()
    {
        mIsComplete = true;
        Owner?.TheAnimator?.RestActionValue();
    }

    public virtual void executeRun(Vector3 target, float speed) =>
        (Owner as Role)?.TheMove.MoveTo(target, speed, lookAt: true, lerpTrun: false);
}

/// <summary>The local player crawls, unless its moves are locked.</summary>
public sealed class MainPlayerCrawlState : CrawlState
{
    public override void executeRun(Vector3 target, float speed)
    {
        if (Owner is Actor { HasMoveLockState: true })
            return;

        base.executeRun(target, speed);
        if (Owner is Role role)
            SyncHelper.SyncPosition(role.ID, role.Position, target);
    }
}
