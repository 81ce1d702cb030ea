using Wy.Behaviour;
using Wy.Entities;

namespace Wy.ScriptApi;

// Attacks, hits, buffs, deaths and revivals, as changes of the entities' states.
public static partial class EntityExtend
{
    /// <summary>The attacker of the record starts the attack. A refused record goes back to the cache; one held while the
    /// machine is paused belongs to it.</summary>
    /// <returns>Whether the attack started.</returns>
    public static bool Attack(AttackData data) =>
        Accepted(Find<Role>(data.Launther)?.Attack(data), data, DataCachePoolMgr.RecycleAttackData);

    /// <summary>The role of the record plays the buff's motion. A refused record goes back to the cache.</summary>
    /// <returns>Whether the motion started.</returns>
    public static bool DoBuffState(BuffStateData data) =>
        Accepted(Find<Role>(data.launther)?.DoBuffState(data), data, DataCachePoolMgr.RecycleBuffStateData);

    /// <summary>The role of the record is hit, or killed when the record says so. The record belongs to the framework.</summary>
    public static void BeAttack(BeAttackData data)
    {
        if (Find<Role>(data.beAttackId) is not { } role)
            return;

        if (data.isDeath)
        {
            role.setLastAttack(data.Launther);
            (role as MainPlayer)?.ControlDeActivate();
            role.TransFSM(StateFlags.Dead);
            DataCachePoolMgr.RecycleBeAttackData(data);
        }
        else if (role is { Initilized: true, IsDispose: false })
        {
            role.BeAttack(data);
        }
        else
        {
            DataCachePoolMgr.RecycleBeAttackData(data);
        }
    }

    /// <summary>A role that is attacking stands.</summary>
    public static void BreakAttack(long beAttackId) => Find<Role>(beAttackId)?.BreakAttack();

    /// <summary>The entity stops and dies.</summary>
    public static void EntityDeath(long id)
    {
        if (Find<DynamicEntity>(id) is not { } entity)
            return;

        try
        {
            if (entity is Role role)
                role.TheMove.StopMove();
            (entity as MainPlayer)?.ControlDeActivate();
        }
        catch (Exception e)
        {
            EngineLog.Error($"id:{id}  {e.Message}");
        }

        if (!entity.IsDispose)
            entity.TransFSM(StateFlags.Dead);
    }

    public static void EntityRevive(long id) => Find<Role>(id)?.TransFSM(StateFlags.Revive);

    /// <summary>Whether the role dies at the end of its current clip.</summary>
    public static void ChangeNeedDoDeath(long id, bool isDeath) => Find(id)?.Data?.IsNeedDoDeath = isDeath;

    /// <summary>Whether a role is in a state; an attack that is recovering or over counts as not attacking.</summary>
    /// <param name="state">A <see cref="StateFlags"/> value.</param>
    public static bool IsInState(long id, int state)
    {
        if (Find<Role>(id)?.FSM is not { CurrentState: { } current } machine)
            return false;

        if (machine.CurrentStateFlag != StateFlagsString.FlagsToString(state))
            return false;

        return current is not AttackState { AttackStateFlag: AttackActionState.Backing or AttackActionState.End };
    }

    /// <summary>Puts a role into a state without arguments, unless it is in that state already.</summary>
    public static void SetState(long id, int state)
    {
        if (Find<Role>(id) is { FSM: { } machine } role && machine.CurrentStateFlag != StateFlagsString.FlagsToString(state))
            role.TransFSM(StateFlagsString.FlagsToString(state));
    }

    /// <summary>Whether the role's current state forbids attacks; false while it has none.</summary>
    public static bool LockAttackByFSM(long id) => Find<EntityRole>(id)?.FSM?.CurrentState?.LockAttack ?? false;

    /// <summary>
    /// The role changes into another skin: after dur seconds its body becomes skinId, and with an appear trigger that clip
    /// plays for 0.3 s. The callback gets the id at the end, at once when the role wears that skin already.
    /// </summary>
    /// <param name="action">The action that plays the merge when there is an appear trigger; without one the trigger "merge"
    /// fires.</param>
    public static void PlayMerge(long roleId, float dur, int action, int skinId, string? appear, Action<long>? onComplet) =>
        Find<EntityRole>(roleId)?.TransFSM(StateFlags.Merge, new FSMArgs(dur, action, skinId, appear, onComplet));

    /// <summary>While a role is merged, changes of its parts wait.</summary>
    public static void ChangeMergeState(long roleId, bool isMerge) => Find<EntityRole>(roleId)?.IsInMerge = isMerge;

    /// <summary>Puts on another body. The callback runs once, when that change has ended, well or not.</summary>
    public static void PlayChangeBody(long roleId, int skinId, Action? complete)
    {
        if (Find<EntityRole>(roleId) is not { } role)
            return;

        role.PartLoadHandle = complete;
        role.ChangeBody(skinId);
    }

    /// <summary>Sets a hit-reaction flag of the record: 1 moves, 2 floats, 3 knock-downs (each resisted when set), 4 skills
    /// that a hit does not break.</summary>
    public static void ChangeBoolAttr(long id, int btype, bool value) => Find(id)?.Data?.ChangeBoolAttr(btype, value);

    /// <summary>
    /// Whether a record was taken: refused ones go back to their cache, and a paused machine keeps what it holds.
    /// </summary>
    private static bool Accepted<T>(FSMChangeStatu? answer, T data, Action<T> recycle)
    {
        if (answer is FSMChangeStatu.Success)
            return true;
        if (answer is not FSMChangeStatu.Pause)
            recycle(data);
        return false;
    }
}
