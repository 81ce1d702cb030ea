using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>Another player's attack: a run during the cast is held for the recovery, and other players' hits never break it.</summary>
public class PlayerSkillAttackState : SkillAttackState
{
    public override bool changeToRun(BaseState changeState, FSMArgs? data, SkillAttackEnum skillAttackEnum) =>
        HoldRunWhileCasting(data, skillAttackEnum);

    public override bool changeToBeAttack(BaseState changeState, FSMArgs? data)
    {
        var hit = data?.GetParam(0) as BeAttackData;
        if (hit is null || EntityMgr.Roles.GetRole(hit.Launther) is null or NetPlayer)
            return Refuse(hit);

        return hit.forceHit != ForceHitType.NO || Refuse(hit);
    }
}

/// <summary>The local player's attack: it never gives way to a run, but slides or turns and tells the server.</summary>
public sealed class MainPlayerSkillAttackState : PlayerSkillAttackState
{
    public override bool changeToRun(BaseState changeState, FSMArgs? data, SkillAttackEnum skillAttackEnum)
    {
        var role = Owner as Role;
        CastingMove(role, data, skillAttackEnum);
        if (role is not null && data?.GetParam(0) is Vector3 target)
            SyncHelper.SyncPosition(role.ID, role.Position, target);
        return false;
    }

    public override bool changeToBeAttack(BaseState changeState, FSMArgs? data)
    {
        var hit = data?.GetParam(0) as BeAttackData;
        return hit is not null && EntityMgr.Roles.GetRole(hit.Launther) is not null && hit.forceHit != ForceHitType.NO || Refuse(hit);
    }

    public override void Complete()
    {
        base.Complete();
        while (_defaultCache.TryDequeue(out var queued))
        {
            onBreakAttack(queued.skillGUID);
            DataCachePoolMgr.RecycleAttackData(queued);
        }
    }
}

/// <summary>A robot's attack, which nothing but a run breaks off: players' robots never give way to a hit.</summary>
public sealed class RobotAttackState : SkillAttackState
{
    public override bool changeToBeAttack(BaseState changeState, FSMArgs? data)
    {
        if (Data is { } record && record.type is (int)RoleType.Player or (int)RoleType.NetPet or (int)RoleType.MainPlayer)
            record.BreakSkillAni = true;

        return Data is not { BreakSkillAni: true } || Refuse(data?.GetParam(0) as BeAttackData);
    }
}

/// <summary>An avatar's attack: a run waits for the recovery, and only its master's hits break it.</summary>
public sealed class AvatarAttackState : SkillAttackState
{
    public override bool Allow(BaseState changeState, FSMArgs? data)
    {
        switch (changeState.ActionFlag)
        {
            case StateFlagsString.Run:
                if (_actionState is AttackActionState.None or AttackActionState.Backing or AttackActionState.End)
                    return true;
                _cacheRunData = data;
                return false;
            case StateFlagsString.BeAttack:
                var hit = data?.GetParam<BeAttackData>();
                return hit is not null && Data is { } record && hit.Launther == record.MasterId || Refuse(hit);
            default:
                return true;
        }
    }
}
