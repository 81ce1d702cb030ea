using Wy.Behaviour;
using Wy.Host.Physics;
using Wy.Movement;

namespace Wy.Entities;

/// <summary>A dynamic entity that moves and fights: it has a mover and a capsule, and turns combat records into states.</summary>
public partial class Role : DynamicEntity, IMoveAgent
{
    // The attack and hit states take the record out of their arguments on entry and keep only the record.
    private readonly FSMArgs _attackArgs = FSMArgs.Refillable(), _hitArgs = FSMArgs.Refillable();

    public override float Volume => Data?.Model?.volume ?? 0;

    /// <summary>The collision capsule.</summary>
    public CharacterController? CC { get; private set; }

    /// <summary>The entity that hit this role last.</summary>
    public long LastAttacker { get; private set; }

    /// <summary>The role is merged with another; changes of its parts wait.</summary>
    public bool IsInMerge { get; set; }

    public virtual void setLastAttack(long attacker) => LastAttacker = attacker;

    public override bool isAbleToEnemy() => FSM?.CurrentStateFlag != StateFlagsString.Dead;

    public virtual FSMChangeStatu Attack(AttackData data) => TransFSM(StateFlags.SkillAttack, _attackArgs.Refill(data));

    public virtual FSMChangeStatu DoBuffState(BuffStateData data) => TransFSM(StateFlags.Buff, new FSMArgs(data));

    public virtual void BeAttack(BeAttackData? data)
    {
        if (data is null)
            return;

        LastAttacker = data.Launther;
        TransFSM(StateFlags.BeAttack, _hitArgs.Refill(data));
    }

    public virtual FSMChangeStatu BreakAttack() =>
        FSM?.CurrentStateFlag == StateFlagsString.SkillAttack ? TransFSM(StateFlags.Idle) : FSMChangeStatu.Fail;

    public virtual void onAttack(long skillGUID) => WyLuaCallMgr.callLongLong(LuaCallCmd.ReqOnAttack, ID, skillGUID);

    public virtual void onBreakAttack(long skillGUID) => WyLuaCallMgr.callLongLong(LuaCallCmd.onBreakAttack, ID, skillGUID);

    public virtual void onAttackComplete(long skillGUID) =>
        WyLuaCallMgr.callLongLong(LuaCallCmd.ReqOnAttackComplete, ID, skillGUID);

    protected override void createFSMState() => AddStates(new IdleState(), new RunState(), new AnyMotionState());

    protected override void setDefaultState() => TransFSM(StateFlags.Idle);

    protected override void buildRole()
    {
        base.buildRole();
        setCharacterController();
    }

    protected virtual void setCharacterController()
    {
        CC = SceneObject.GetOrAddComponent<CharacterController>();
        CC.Radius = getColliderBox();
        SetCapsuleHeight(ModelHeight);
    }

    protected void SetCapsuleHeight(float height)
    {
        CC?.Height = height;
        CC?.Center = Vector3.Up * (height / 2);
    }

    /// <summary>The radius of the collision capsule.</summary>
    protected virtual float getColliderBox() => MathF.Min(ModelHeight / 2, ModelVolume);
}
