/*
 * Keeps a companion model near its owner's anchor. MagicWeaponPart makes one MagicWeaponAI when it
 * binds, and a fixed timer then calls Execute, which takes the current behaviour from a table
 * keyed by state, may switch it by distance, and runs it. The behaviours move nothing themselves:
 * they call back into the part, so a guard can add its own offset. Dispose has to run when the
 * part goes, because the timer would otherwise keep calling.
 */
using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>What a companion does on a tick.</summary>
[LuaExport]
public enum MagicWeaponAIState
{
    FOLLOW,
    RUNBACK,
}

/// <summary>Keeps a companion part near its owner, one behaviour at a time.</summary>
public abstract class MagicWeaponBaseProxy
{
    protected int _aiTimerId = -1;
    /// <summary>
    /// Starting on RUNBACK puts the companions of other roles on their anchors, since Execute
    /// changes this state only for the local player.
    /// </summary>
    protected MagicWeaponAIState _current = MagicWeaponAIState.RUNBACK;
    protected Dictionary<MagicWeaponAIState, BaseMagicWeaponAIBehavior>? _behaviors = [];
    protected MagicWeaponPart? _entity;

    protected MagicWeaponBaseProxy(MagicWeaponPart part)
    {
        // Must be set before CreateStates, whose override reads it while the derived constructor
        // has yet to run.
        _entity = part;
        CreateStates();
    }

    public MagicWeaponAIState Current => _current;

    public virtual void onMasterAttack(long skillGUID)
    {
    }

    public abstract void Execute();

    public abstract void CreateStates();

    public abstract void Dispose();
}

/// <summary>The follower of a magic weapon or guard. Only the local player's companions glide; others snap to their anchors.</summary>
public class MagicWeaponAI : MagicWeaponBaseProxy
{
    public MagicWeaponAI(MagicWeaponPart part)
        : base(part)
    {
        // Without a model record no timer starts, and the id stays -1, which Dispose reads as
        // nothing to remove.
        if (ConfMgr.Get<ModelInfo>(part.ModelId) is not null)
            _aiTimerId = TimerMgr.SetFixTimer(Ticker);
    }

    public override void onMasterAttack(long skillGUID)
    {
        if (_behaviors?.GetValueOrDefault(_current) is { } behavior)
            behavior.onMasterAttack(skillGUID);
    }

    public override void CreateStates()
    {
        _behaviors![MagicWeaponAIState.FOLLOW] = new MagicWeaponFollow(_entity!);
        _behaviors[MagicWeaponAIState.RUNBACK] = new MagicWeaponRunBack(_entity!);
    }

    public override void Execute()
    {
        // The companion stays where it is while the owner is gone, dead or without an FSM, and
        // once Dispose has dropped the table.
        if (_entity?.Master is not { FSM: { } fsm } master || fsm.CurrentStateFlag == StateFlagsString.Dead
            || _behaviors?.GetValueOrDefault(_current) is not { } behavior)
            return;

        if (master.ID == EntityMgr.Roles.PlayerID)
        {
            var next = behavior.Next();
            if (next != _current && _behaviors.GetValueOrDefault(next) is { } nextBehavior)
            {
                // The outgoing behaviour hears of the change, and the new one already runs on this
                // same tick.
                behavior.onChangeState();
                (_current, behavior) = (next, nextBehavior);
            }
        }

        behavior.Execute();
    }

    public override void Dispose()
    {
        if (_aiTimerId != -1)
            TimerMgr.Remove(_aiTimerId);
        _aiTimerId = -1;
        _behaviors?.Clear();
        _behaviors = null;
        _entity = null;
    }

    private void Ticker() => Execute();
}

/// <summary>One way for a companion to keep up with its owner.</summary>
public abstract class BaseMagicWeaponAIBehavior
{
    protected const float MIN_DIS = 1;
    protected const float MAX_DIS = 5;

    protected readonly MagicWeaponAIState _state;
    protected readonly MagicWeaponPart _entity;
    protected readonly ModelInfo? _config;

    protected BaseMagicWeaponAIBehavior(MagicWeaponPart part, MagicWeaponAIState state)
    {
        (_entity, _state) = (part, state);
        // Read once. The part drops its follower along with each model it replaces, so the next
        // Bind reads the new record.
        _config = ConfMgr.Get<ModelInfo>(part.ModelId);
    }

    public virtual string? MasterFSMState => _entity.Master?.FSM?.CurrentStateFlag;

    public MagicWeaponAIState GetState() => _state;

    public virtual float GetMasterDistance() => Vector3.Distance(_entity.Position, GetMasterBelongPoint());

    /// <summary>Faster by a step of <c>moveSpeed</c> for each <c>speedDisRate</c> of distance, up to <c>maxMoveSpeed</c>.</summary>
    public virtual float GetSpeed()
    {
        if (_config is not { } config)
            return 0;

        // With moveSpeed 2, speedDisRate 1.5 and a distance of 4, the ratio 2.67 rounds up to 3
        // and gives 6, unless maxMoveSpeed is lower. Distance 0 counts as 1 to keep at least one
        // step, and a rate of 0 or less becomes 1 to avoid dividing by it.
        float distance = GetMasterDistance();
        if (distance == 0)
            distance = 1;
        float rate = config.speedDisRate > 0 ? config.speedDisRate : 1;
        float speed = config.moveSpeed * MathF.Ceiling(distance / rate);
        return MathF.Min(speed, config.maxMoveSpeed);
    }

    public virtual Vector3 GetMasterBelongPoint() => _entity.BelongPoint;

    public virtual void onChangeState()
    {
    }

    public virtual void MoveForward(float speed) => _entity.MoveForward(speed);

    public virtual void onMasterAttack(long skillGUID)
    {
    }

    public abstract void Execute();

    /// <summary>Glides within reach of the anchor, snaps from farther away.</summary>
    public abstract MagicWeaponAIState Next();

    /// <summary>
    /// At 4.9 units it glides, at exactly 5 it snaps. A snap closes the gap, so the next tick
    /// normally returns to FOLLOW.
    /// </summary>
    protected MagicWeaponAIState NextByDistance() => GetMasterDistance() >= MAX_DIS ? MagicWeaponAIState.RUNBACK : MagicWeaponAIState.FOLLOW;
}

public class MagicWeaponFollow(MagicWeaponPart part) : BaseMagicWeaponAIBehavior(part, MagicWeaponAIState.FOLLOW)
{
    public override void Execute()
    {
        // The speed sets a share of the remaining gap: at speed 6 and a frame of 0.02 s, 12% of
        // it. When the positions match, the turn made by the glide is skipped too.
        if (!MathHelper.Vector3Equal(_entity.Position, GetMasterBelongPoint()))
            MoveForward(GetSpeed());
    }

    public override MagicWeaponAIState Next() => NextByDistance();
}

public class MagicWeaponRunBack(MagicWeaponPart part) : BaseMagicWeaponAIBehavior(part, MagicWeaponAIState.RUNBACK)
{
    /// <summary>
    /// Sets the position only; the rotation stays as it was.
    /// </summary>
    public override void Execute() => _entity.SetPosition(_entity.BelongPoint);

    public override MagicWeaponAIState Next() => NextByDistance();
}
