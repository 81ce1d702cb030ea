using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>A monster hit while walking walks on to the same goal once the reaction is over.</summary>
public sealed class MonsterBeAttackState : BeAttackState
{
    protected override void handleMove()
    {
        if (Owner is not Role role || MathHelper.IsInvalid(role.TheMove.Goal))
            return;

        _cacheRunData = new FSMArgs(role.TheMove.Goal, Data?.MoveSpeed ?? 0f, false);
        role.TheMove.StopMove();
    }
}

/// <summary>An avatar's reaction, which a merge hit may end in its destruction.</summary>
public sealed class AvatarBeAttackState : BeAttackState
{
    public override bool Allow(BaseState changeState, FSMArgs? data) =>
        changeState.ActionFlag switch
        {
            StateFlagsString.Destroy => true,
            StateFlagsString.SkillAttack => true,
            _ => base.Allow(changeState, data),
        };
}

/// <summary>The local player's reaction, which ends a second after its latest hit at the latest.</summary>
public sealed class MainPlayerBeAttackState : BeAttackState
{
    private const double LongestReaction = 1;

    // Every hit starts its own count-down; all of them go when the state is left.
    private readonly List<int> _timerouts = [];
    private int _timeroutId = -1;

    protected override void setTimerout()
    {
        _timeroutId = TimerMgr.SetCountDown(LongestReaction, id =>
        {
            _timerouts.Remove(id);
            doComplete();
        });
        _timerouts.Add(_timeroutId);
    }

    public override void Complete()
    {
        foreach (int id in _timerouts)
            TimerMgr.Remove(id);
        _timerouts.Clear();
        _timeroutId = -1;
        base.Complete();
    }
}
