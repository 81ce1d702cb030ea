using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>
/// The attack of followers and pets, and the base of every other kind's. Attacks that arrive while one starts or casts wait in
/// a queue and follow at its recovery frame; a skill over a plain attack, or a forced cast, starts at once.
/// </summary>
public class SkillAttackState() : AttackState(StateFlags.SkillAttack)
{
    protected readonly Queue<AttackData> _defaultCache = new();
    protected AttackData? _curAttackData;
    protected FSMArgs? _cacheRunData;

    /// <summary>The attack that is playing, which the state owns.</summary>
    public AttackData? AttackData => _curAttackData;

    private string ActionName => nameof(AnimatorParameter.action);

    public override void Setup(FSMChangeAction action, long ownerID)
    {
        base.Setup(action, ownerID);
        _defaultCache.Clear();
    }

    public override void Execute(FSMArgs? data)
    {
        if (data?.GetParam(0) is not AttackData attack)
        {
            changeState(StateFlagsString.Idle);
            return;
        }

        if (_actionState is AttackActionState.None or AttackActionState.Backing or AttackActionState.End || attack.isForceCast)
        {
            if (attack.isForceCast)
                RecycleAttackCache();
            Begin(attack, data);
        }
        else if (!attack.isSkill || _curAttackData is { isSkill: true })
        {
            _defaultCache.Enqueue(attack);
        }
        else
        {
            RecycleAttackCache();
            Begin(attack, data);
        }
    }

    public override void onEnter()
    {
        base.onEnter();
        (Owner as Role)?.TheMove.StopMove();
        if (_curAttackData is { } current)
            onAttack(current.skillGUID);
    }

    public override void onBack()
    {
        if (runCacheAttackData())
            return;

        base.onBack();
        if (TakeHeldRun() is { } run)
            changeState(StateFlagsString.Run, run);
    }

    public override void onEnd()
    {
        if (runCacheAttackData())
            return;

        base.onEnd();
        if (TakeHeldRun() is { } run)
            changeState(StateFlagsString.Run, run);
        else
            changeState(StateFlagsString.Idle);
    }

    public override void Complete()
    {
        if (_actionState == AttackActionState.Strat && _curAttackData is { } current)
            onBreakAttack(current.skillGUID);
        _cacheRunData = null;
        RecycleCurAttackData(null);
        base.Complete();
    }

    public override void onDispose() => RecycleCurAttackData(null);

    public override bool Allow(BaseState changeState, FSMArgs? data) => changeState.ActionFlag switch
    {
        StateFlagsString.Run => changeToRun(changeState, data, (SkillAttackEnum)(_curAttackData?.cloudMoveOrRotate ?? 3)),
        StateFlagsString.BeAttack => changeToBeAttack(changeState, data),
        _ => true,
    };

    public virtual bool changeToRun(BaseState changeState, FSMArgs? data, SkillAttackEnum skillAttackEnum) => true;

    public virtual bool changeToBeAttack(BaseState changeState, FSMArgs? data) => true;

    /// <summary>Starts the next queued attack, if there is one.</summary>
    public virtual bool runCacheAttackData()
    {
        if (!_defaultCache.TryDequeue(out var next))
            return false;

        RecycleCurAttackData(next);
        _curAttackData = next;
        Owner?.TheAnimator?.PlayAnimation(ActionName, next.animator);
        onStart();
        return true;
    }

    /// <summary>Gives every queued attack back to the pool.</summary>
    public virtual void RecycleAttackCache()
    {
        while (_defaultCache.TryDequeue(out var queued))
            DataCachePoolMgr.RecycleAttackData(queued);
    }

    /// <summary>Gives the current attack back unless the new one is of the same cast, which may be the very same record.</summary>
    public virtual void RecycleCurAttackData(AttackData? _new)
    {
        if (_curAttackData is not { } current || (_new is not null && _new.skillGUID == current.skillGUID))
            return;

        DataCachePoolMgr.RecycleAttackData(current);
        _curAttackData = null;
    }

    /// <summary>The move that the role makes instead of running, while it casts; none without a target.</summary>
    protected static void CastingMove(Role? role, FSMArgs? data, SkillAttackEnum skillAttackEnum)
    {
        if (data?.GetParam(0) is Vector3 target)
            CastMove.Apply(role?.TheMove, target, data.GetParam<float>(1), (int)skillAttackEnum);
    }

    /// <summary>During the cast a run is held for the recovery frame, and the role only slides or turns meanwhile.</summary>
    protected bool HoldRunWhileCasting(FSMArgs? data, SkillAttackEnum skillAttackEnum)
    {
        if (_actionState != AttackActionState.Casting)
            return true;

        _cacheRunData = data;
        CastingMove(Owner as Role, data, skillAttackEnum);
        return false;
    }

    /// <summary>The hit of a hit request; a refused one goes back to the pool.</summary>
    protected static bool Refuse(BeAttackData? hit)
    {
        DataCachePoolMgr.RecycleBeAttackData(hit);
        return false;
    }

    protected FSMArgs? TakeHeldRun()
    {
        var run = _cacheRunData;
        _cacheRunData = null;
        return run;
    }

    private void Begin(AttackData attack, FSMArgs data)
    {
        RecycleCurAttackData(attack);
        _curAttackData = attack;
        Owner?.TheAnimator?.PlayAnimation(ActionName, attack.animator);
        base.Execute(data);
    }
}
