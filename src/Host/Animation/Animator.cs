namespace Wy.Host.Animation;

/// <summary>
/// Plays a controller on the objects below its own. While it is disabled, pose and events stand still. Unknown names and a
/// missing controller are ignored.
/// </summary>
public sealed partial class Animator : Component
{
    private static readonly StagedSet<Animator> Running = new(Stage.Animation, animator => animator.Update(Clock.FrameTime));

    private float[] _parameters = [];
    private Dictionary<string, AnimationClip>? _overrides;

    /// <summary>Another controller starts afresh, in its first state.</summary>
    [Saved]
    public AnimatorController? Controller
    {
        get;
        set
        {
            if (value == field)
                return;

            field = value;
            _parameters = value is null ? [] : [.. value.Parameters.Values.Select(parameter => parameter.Start)];
            Enter(value?.States.GetAt(0).Value, progress: 0, fade: 0);
        }
    }

    /// <summary>How fast everything plays: 1 is as authored and 0 stands still.</summary>
    [Saved]
    public float Speed { get; set => field = float.IsFinite(value) ? Math.Max(value, 0) : field; } = 1;

    /// <summary>The name of the state that is playing or being faded into.</summary>
    public string? CurrentState => _current.State?.Name;

    /// <summary>
    /// A number for <see cref="CurrentState"/> that holds for every animator of this controller; 0 without one.
    /// </summary>
    public int CurrentStateId => _current.State?.Id ?? 0;

    /// <summary>How far the current state has played: 1 is its whole length, and each further loop adds 1.</summary>
    public float Progress => (float)_current.Progress;

    public float GetFloat(string name) => IndexOf(name, isTrigger: false) is >= 0 and var index ? _parameters[index] : 0;

    public void SetFloat(string name, float value) => Set(name, isTrigger: false, value);

    /// <summary>Moves a float towards a target. Called every frame, it covers 95% of the way in three damp times.</summary>
    public void DampFloat(string name, float target, float dampTime, float elapsed)
    {
        float gap = dampTime > 0 ? (GetFloat(name) - target) * MathF.Exp(-Math.Max(elapsed, 0) / dampTime) : 0;

        // Arriving for good lets a blend play one clip again.
        SetFloat(name, MathF.Abs(gap) < 1e-3f ? target : target + gap);
    }

    /// <summary>The trigger stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, isTrigger: true, 1);

    public void ResetTrigger(string name) => Set(name, isTrigger: true, 0);

    public void ResetTriggers()
    {
        for (int i = 0; i < _parameters.Length; i++)
        {
            if (Controller!.Parameters.GetAt(i).Value.IsTrigger)
                _parameters[i] = 0;
        }
    }

    /// <summary>Cuts to a state. The pose follows at the next update.</summary>
    public void Play(string state, float progress = 0) => GoTo(state, progress, fade: 0);

    /// <summary>Cuts to the start of the state that had this <see cref="CurrentStateId"/>.</summary>
    public void PlayById(int stateId)
    {
        if (stateId > 0 && stateId <= Controller?.States.Count)
            Enter(Controller.States.GetAt(stateId - 1).Value, progress: 0, fade: 0);
    }

    /// <summary>Blends into the start of a state over some seconds.</summary>
    public void CrossFade(string state, float seconds) => GoTo(state, progress: 0, seconds);

    /// <summary>
    /// Has this animator alone play another clip in place of the controller's clip of that name. Null undoes it.
    /// </summary>
    public void OverrideClip(string name, AnimationClip? clip)
    {
        if (clip is null)
            _overrides?.Remove(name);
        else
            (_overrides ??= [])[name] = clip;
    }

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);

    private void GoTo(string? name, float progress, float fade)
    {
        if (name is not null && Controller?.States.GetValueOrDefault(name) is { } state)
            Enter(state, float.IsFinite(progress) ? Math.Max(progress, 0) : 0, fade);
    }

    private void Set(string name, bool isTrigger, float value)
    {
        if (float.IsFinite(value) && IndexOf(name, isTrigger) is >= 0 and var index)
            _parameters[index] = value;
    }

    private int IndexOf(string? name, bool isTrigger) =>
        name is not null && Controller is not null && Controller.Parameters.TryGetValue(name, out var parameter, out int index)
            && parameter.IsTrigger == isTrigger ? index : -1;
}
