namespace Wy.Host.Timing;

/// <summary>Work that ends in a later frame, on the main thread.</summary>
public abstract class AsyncOperation
{
    public event Action? Completed;

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public float Progress { get; protected set; }

    protected void Complete()
    {
        if (IsDone)
            return;

        (IsDone, Progress) = (true, 1);
        EngineLog.Guard(Completed);
        Completed = null;
    }
}
