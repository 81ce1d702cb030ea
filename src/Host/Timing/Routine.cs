namespace Wy.Host.Timing;

/// <summary>A method that is spread over frames by yielding waits. An exception is logged and ends it.</summary>
public sealed class Routine : AsyncOperation
{
    // The run's waiting routines, in one queue for each kind of wait; those still waiting when it ends never resume.
    private static readonly RunLocal<Queue<Routine>[]> Waiting = new(static () => [new(), new(), new()]);

    private readonly IEnumerator<Wait> _steps;
    private Wait _wait;
    private int _waitFrame;
    private double _dueTime;

    internal Routine(IEnumerator<Wait> steps, string? name, bool endsOnDeactivation) =>
        (_steps, Name, EndsOnDeactivation) = (steps, name, endsOnDeactivation);

    public string? Name { get; }

    /// <summary>The part of the frame in which its later steps are counted, if any.</summary>
    public FramePart? Cost { get; set; }

    internal bool EndsOnDeactivation { get; }

    private bool IsDue => _wait.Kind != WaitKind.Frame
        || (Clock.Frame > _waitFrame && Clock.PreciseGameTime >= _dueTime && (_wait.Condition?.Invoke() ?? true));

    /// <summary>Starts a routine that belongs to no object. It runs up to its first wait inside this call.</summary>
    public static Routine Start(IEnumerator<Wait> steps)
    {
        var routine = new Routine(steps, null, endsOnDeactivation: false);
        routine.Resume();
        return routine;
    }

    public void Stop() => Complete();

    internal static void ResumeDue(WaitKind kind)
    {
        if (Waiting.Existing is not { } waiting)
            return;
        Queue<Routine> queue = waiting[(int)kind];
        for (int left = queue.Count; left > 0; left--)
            queue.Dequeue().Resume(onlyIfDue: true);
    }

    internal void Resume(bool onlyIfDue = false)
    {
        try
        {
            if (!IsDone && (!onlyIfDue || IsDue))
            {
                using FramePart.Scope cost = Cost?.Measure() ?? default;
                Advance();
            }
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            Complete();
        }

        if (!IsDone)
            Waiting.Value[(int)_wait.Kind].Enqueue(this);
    }

    private void Advance()
    {
        if (!_steps.MoveNext())
        {
            Complete();
            return;
        }

        (_wait, _waitFrame) = (_steps.Current, Clock.Frame);

        // The slack keeps a wait of a whole number of frames from taking one more through rounding.
        _dueTime = _wait.Duration > 0 ? Clock.PreciseGameTime + _wait.Duration - 1e-6 : 0;
    }
}
