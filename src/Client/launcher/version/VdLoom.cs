namespace WyLauncher.Version;

/// <summary>
/// Runs actions on the main thread, in its next frame or after a delay of engine time, and bounded work on the pool.
/// </summary>
public sealed class VdLoom : Component
{
    public const int maxThreads = 8;

    private const string ObjectName = "_VdLoom";

    private static readonly RunLocal<Made> OfRun = new(() => new Made());
    private static int numThreads;

    private readonly List<Action> actions = [];
    private readonly List<DelayedQueueItem> delayed = [];
    private readonly List<Action> currentActions = [];
    private readonly List<DelayedQueueItem> currentDelayed = [];

    /// <summary>The dispatcher; none once it has been released.</summary>
    public static VdLoom? Current
    {
        get
        {
            Initialize();
            return OfRun.Value.Current;
        }
    }

    /// <summary>Makes the dispatcher once per run. After <see cref="Release"/> none is made again.</summary>
    public static void Initialize()
    {
        if (OfRun.Value.IsMade || !Engine.IsRunning)
            return;

        OfRun.Value.IsMade = true;
        new SceneObject(ObjectName).AddComponent<VdLoom>();
    }

    public static void QueueOnMainThread(Action action) => QueueOnMainThread(action, 0);

    /// <param name="time">Seconds of engine time; 0 runs it in the next frame.</param>
    public static void QueueOnMainThread(Action action, float time)
    {
        if (Current is not { } loom)
            return;

        if (time != 0)
        {
            lock (loom.delayed)
                loom.delayed.Add(new DelayedQueueItem(Clock.GameTime + time, action));
        }
        else
        {
            lock (loom.actions)
                loom.actions.Add(action);
        }
    }

    /// <summary>Runs the action on the pool once fewer than <see cref="maxThreads"/> such actions run.</summary>
    public static void RunAsync(Action action)
    {
        Initialize();
        while (true)
        {
            int running = Volatile.Read(ref numThreads);
            if (running < maxThreads && Interlocked.CompareExchange(ref numThreads, running + 1, running) == running)
                break;
            Thread.Sleep(1);
        }
        ThreadPool.QueueUserWorkItem(RunAction, action);
    }

    public static void Release()
    {
        if (OfRun.Value.Current is { } current && current.IsAlive())
            current.SceneObject.Destroy();
    }

    private static void RunAction(object? action)
    {
        try
        {
            ((Action)action!)();
        }
        catch (Exception error)
        {
            // One that throws must not keep its slot.
            EngineLog.Exception(error);
        }
        finally
        {
            Interlocked.Decrement(ref numThreads);
        }
    }

    protected override void OnAttach() => (OfRun.Value.Current, OfRun.Value.IsMade) = (this, true);

    protected override void OnDisable()
    {
        if (OfRun.Value.Current == this)
            OfRun.Value.Current = null;
    }

    protected override void OnFrame()
    {
        lock (actions)
        {
            currentActions.Clear();
            currentActions.AddRange(actions);
            actions.Clear();
        }
        foreach (Action action in currentActions)
            EngineLog.Guard(action);

        float now = Clock.GameTime;
        lock (delayed)
        {
            currentDelayed.Clear();
            currentDelayed.AddRange(delayed.Where(item => item.time <= now));
            delayed.RemoveAll(item => item.time <= now);
        }
        foreach (var item in currentDelayed)
            EngineLog.Guard(item.action);
    }

    private readonly record struct DelayedQueueItem(float time, Action action);

    // Whether the run made its dispatcher, which is not made again once released, and the dispatcher while it works.
    private sealed class Made
    {
        public VdLoom? Current;
        public bool IsMade;
    }
}
