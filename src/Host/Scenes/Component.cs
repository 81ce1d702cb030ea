namespace Wy.Host.Scenes;

/// <summary>A piece of behaviour on a scene object. Add one with <see cref="SceneObject.AddComponent{T}"/>.</summary>
public abstract partial class Component : HostObject
{
    private List<Routine>? _routines;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the scene object.</summary>
    public sealed override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    /// <summary>A disabled component is not stepped, but stays callable.</summary>
    [Saved]
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Reconcile();
        }
    } = true;

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>: enabled, on an active object.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>
    /// Runs a routine up to its first wait, and the rest in later frames. It ends early when the object is deactivated.
    /// </summary>
    /// <param name="name">What <see cref="StopRoutines(string)"/> knows it by.</param>
    public Routine StartRoutine(IEnumerator<Wait> steps, string? name = null)
    {
        var routine = new Routine(steps, name, endsOnDeactivation: true);
        if (SceneObject.IsActive && !IsDestroyed)
            return Keep(routine);

        EngineLog.Warning($"A routine cannot start on {this}, which is not active.");
        routine.Stop();
        return routine;
    }

    /// <summary>
    /// Calls a method after some seconds, even if the object is inactive by then. The routine is named like the method.
    /// </summary>
    public Routine CallLater(float seconds, Action action)
    {
        return Keep(new Routine(Steps(), action.Method.Name, endsOnDeactivation: false));

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(seconds);
            if (!IsDestroyed)
                action();
        }
    }

    public void StopRoutines() => StopRoutinesWhere(static (_, _) => true, null);

    public void StopRoutines(string name) => StopRoutinesWhere(static (routine, wanted) => routine.Name == wanted, name);

    private Routine Keep(Routine routine)
    {
        _routines ??= [];
        _routines.RemoveAll(static kept => kept.IsDone);
        _routines.Add(routine);
        routine.Resume();
        return routine;
    }

    private void StopRoutinesWhere(Func<Routine, string?, bool> matches, string? name)
    {
        for (int i = 0; i < _routines?.Count; i++)
        {
            if (matches(_routines[i], name))
                _routines[i].Stop();
        }
    }
}
