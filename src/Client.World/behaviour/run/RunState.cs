using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>The role runs to a point. Arguments: the point, the speed, and whether to turn smoothly.</summary>
public class RunState() : RoleStateBase(StateFlags.Run)
{
    /// <summary>The arguments of the last request.</summary>
    protected FSMArgs? _data { get; private set; }

    /// <summary>Only a monster is stopped by an ordinary hit.</summary>
    public override bool Allow(BaseState changeState, FSMArgs? data)
    {
        if (changeState.ActionFlag != StateFlagsString.BeAttack || Owner is Monster)
            return true;

        var hit = data?.GetParam<BeAttackData>(0);
        if (hit?.forceHit == ForceHitType.YES)
            return true;

        DataCachePoolMgr.RecycleBeAttackData(hit);
        return false;
    }

    public override void Execute(FSMArgs? data)
    {
        _data = data;
        if (Owner is not Role role)
            Complete();
        else if (data?.GetParam(0) is Vector3 target)
            executeRun(role, target, data.GetParam<float>(1), data.GetParam<bool>(2));
    }

    public override void OnMoveInit() => Owner?.TheAnimator?.PlayRunning();

    public override void OnMoveReached(bool success) => changeState(StateFlagsString.Idle);

    public override void Complete() => Owner?.TheAnimator?.RestActionValue();

    /// <summary>Starts the mover. Only pets and avatars heed <paramref name="lerpTrun"/>.</summary>
    protected virtual void executeRun(Role role, Vector3 target, float speed, bool lerpTrun) =>
        role.TheMove.MoveTo(target, speed, lookAt: true, lerpTrun: false);
}
