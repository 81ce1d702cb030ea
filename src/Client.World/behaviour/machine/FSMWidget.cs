using Wy.Host.Animation;

namespace Wy.Behaviour;

/// <summary>
/// An entity's state machine. The state that is being left decides whether a change is allowed. A state may ask for a further
/// change from any of its operations; that one runs to its end first.
/// </summary>
public sealed class FSMWidget : Component
{
    private readonly OrderedDictionary<string, BaseState> _states = [];
    private CacheState? _pauseChangeState;

    /// <summary>To be set before the states are added, which are told it.</summary>
    public long OwnerID { get; set; }

    /// <summary>Null before the first change.</summary>
    public BaseState? CurrentState { get; private set; }

    public string? CurrentStateFlag => CurrentState?.ActionFlag;

    public bool Pausing { get; private set; }

    public AnimatorWidget? AnimationWidget => field.IsAlive() ? field : field = SceneObject.GetComponentInChildren<AnimatorWidget>();

    private bool IsAttacking =>
        CurrentStateFlag is StateFlagsString.Attack or StateFlagsString.NormalAttack or StateFlagsString.SkillAttack;

    /// <summary>Replaces a state of the same key.</summary>
    public void AddState(BaseState state)
    {
        state.Setup(ChangeState, OwnerID);
        _states[state.ActionFlag] = state;
    }

    /// <summary>A request for the current key enters that state again, without completing it.</summary>
    public FSMChangeStatu ChangeState(string flag, FSMArgs? data = null)
    {
        if (!_states.TryGetValue(flag, out var target))
            return FSMChangeStatu.Invalid;

        if (Pausing)
        {
            _pauseChangeState = new CacheState(flag, data);
            return FSMChangeStatu.Pause;
        }

        if (CurrentState?.Allow(target, data) == false)
            return FSMChangeStatu.Fail;

        if (flag != CurrentStateFlag)
        {
            CurrentState?.Complete();
            CurrentState = target;
        }

        CurrentState!.Execute(data);
        return FSMChangeStatu.Success;
    }

    /// <summary>Holds changes back, keeping the last. Clip events and the mover's reports still reach the state.</summary>
    public void Pause()
    {
        Pausing = true;
        CurrentState?.Pause();
    }

    public void Resume()
    {
        Pausing = false;
        CurrentState?.Resume();
        if (_pauseChangeState is not { } held)
            return;

        _pauseChangeState = null;
        ChangeState(held.Flag, held.Data);
    }

    /// <summary>Takes over another machine's state objects, which from now on report to this one.</summary>
    public void Copy(FSMWidget fms)
    {
        foreach (var state in fms._states.Values.ToArray())
            AddState(state);
        (CurrentState, _pauseChangeState, Pausing) = (fms.CurrentState, fms._pauseChangeState, fms.Pausing);
    }

    public void resetEvent(ClipEvent evt) => CurrentState?.EnterIdle(evt);

    public void enterUpEvent(ClipEvent evt) => CurrentState?.EnterUp(evt);

    public void enterAttackEvent(ClipEvent evt)
    {
        if (IsAttacking)
            CurrentState!.EnterAttack(evt);
    }

    public void onEnterAttackBackEvent(ClipEvent evt)
    {
        if (IsAttacking)
            CurrentState!.EnterAttackBack(evt);
    }

    protected override void OnDestroy()
    {
        foreach (var state in _states.Values)
            state.onDispose();
    }

    private readonly record struct CacheState(string Flag, FSMArgs? Data);
}
