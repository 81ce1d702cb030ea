using Wy.Host.Animation;

namespace Wy.Behaviour;

/// <summary>How a state asks its machine for another.</summary>
public delegate FSMChangeStatu FSMChangeAction(string flag, FSMArgs? data);

/// <summary>One state of an <see cref="FSMWidget"/>. It overrides what it wants to hear of.</summary>
public abstract class BaseState(string actionFlag)
{
    /// <summary>The key under which it is registered.</summary>
    public string ActionFlag { get; } = actionFlag;

    /// <summary>Commands to move are to be ignored.</summary>
    public virtual bool LockMove => false;

    /// <summary>Commands to attack are to be ignored.</summary>
    public virtual bool LockAttack => false;

    public virtual MoveFlags MoveFlag => MoveFlags.Normal;

    protected long _ownerID { get; private set; }

    protected FSMChangeAction? _changeAction { get; private set; }

    public virtual void Setup(FSMChangeAction action, long ownerID) => (_changeAction, _ownerID) = (action, ownerID);

    /// <summary>Whether the machine may leave this state for another, or enter it again.</summary>
    public virtual bool Allow(BaseState changeState, FSMArgs? data) => true;

    /// <summary>The state is entered, or entered again with new arguments.</summary>
    public virtual void Execute(FSMArgs? data) { }

    /// <summary>The state is left for another key. It is still the current one.</summary>
    public virtual void Complete() { }

    /// <summary>The clip returns to idle.</summary>
    public virtual void EnterIdle(ClipEvent evt) { }

    public virtual void EndSkill(ClipEvent evt) { }

    /// <summary>The hit frame, which only the attack states hear of.</summary>
    public virtual void EnterAttack(ClipEvent evt) { }

    /// <summary>The recovery frame, which only the attack states hear of.</summary>
    public virtual void EnterAttackBack(ClipEvent evt) { }

    /// <summary>The get-up frame.</summary>
    public virtual void EnterUp(ClipEvent evt) { }

    public virtual void OnMoveInit() { }

    public virtual void OnJumpInit() { }

    public virtual void OnJumpReached() { }

    public virtual void OnMoveReached(bool success) { }

    public virtual void OnMoveUpdate() { }

    public virtual void OnBreakMove() { }

    /// <summary>The machine is being destroyed: the place to give back what the state holds.</summary>
    public virtual void onDispose() { }

    public virtual void Pause() { }

    public virtual void Resume() { }
}
