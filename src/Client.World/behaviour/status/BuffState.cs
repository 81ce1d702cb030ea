using Wy.Entities;
using Wy.Host.Animation;

namespace Wy.Behaviour;

/// <summary>
/// A role plays a buff's motion to its <c>resetEvent</c>. Meanwhile a run only slides or turns it, as the record allows, and only
/// a breakable buff gives way to a hit. The state owns the record until it lets go of it.
/// </summary>
public class BuffState() : RoleStateBase(StateFlags.Buff)
{
    protected bool isRealComplete;
    protected BuffStateData? _curBuffStateData;

    public override bool Allow(BaseState changeState, FSMArgs? data)
    {
        switch (changeState.ActionFlag)
        {
            case StateFlagsString.SkillAttack:
                return false;
            case StateFlagsString.Idle:
                return isRealComplete;
            case StateFlagsString.BeAttack:
                return _curBuffStateData?.canBreak == AttackBreakType.YES;
            case StateFlagsString.Run:
                MoveInstead(data);
                return false;
            default:
                return true;
        }
    }

    public override void Execute(FSMArgs? data)
    {
        var buff = data?.GetParam(0) as BuffStateData;
        RecycleCurBuffState(buff);
        _curBuffStateData = buff;
        if (buff is null)
        {
            changeToIdle();
            return;
        }

        isRealComplete = false;
        if (Owner?.TheAnimator is { } animator)
        {
            animator.RestActionValue();
            if (buff.motion is not null)
                animator.Animator.SetTrigger(buff.motion);
        }
    }

    public override void EnterIdle(ClipEvent evt) => changeToIdle();

    public override void Complete() => RecycleCurBuffState(null);

    public override void onDispose() => RecycleCurBuffState(null);

    protected virtual void SyncPoint(Vector3 syncPoint) { }

    protected virtual void changeToIdle()
    {
        isRealComplete = true;
        changeState(StateFlagsString.Idle);
    }

    /// <summary>Gives the held record back unless it is the very same object as the new one.</summary>
    protected virtual void RecycleCurBuffState(BuffStateData? _new)
    {
        if (_curBuffStateData is null || ReferenceEquals(_curBuffStateData, _new))
            return;

        DataCachePoolMgr.RecycleBuffStateData(_curBuffStateData);
        _curBuffStateData = null;
    }

    private void MoveInstead(FSMArgs? data)
    {
        if (data?.GetParam(0) is not Vector3 target || data.GetParam(1) is not float speed)
            return;

        CastMove.Apply((Owner as Role)?.TheMove, target, speed, _curBuffStateData?.cloudMoveOrRotate ?? -1);
        SyncPoint(target);
    }
}

/// <summary>The local player's buff, which reports where a run during the motion takes it.</summary>
public sealed class MainPlayerBuffState : BuffState
{
    protected override void SyncPoint(Vector3 syncPoint)
    {
        if (Owner is Role role)
            SyncHelper.SyncPosition(role.ID, role.Position, syncPoint);
    }
}
