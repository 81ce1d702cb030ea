using System.Collections.Concurrent;

namespace WyEvent;

/// <summary>The deferred event queue: delivers the events of all sources in order, in its frame step.</summary>
public sealed class WyEventTrigger : Component
{
    public const string Tag = "_WyEvent";

    /// <summary>The least time between two drains, in milliseconds.</summary>
    public const double PreInterval = 10;

    private static readonly FramePart DrainCost = new("WyEventTrigger drain");
    private static WyEventTrigger? _instance;

    private readonly ConcurrentQueue<(TriggerEventHandler Listeners, TriggerEventArgs Args)> _queue = new();
    private double _lastDrain = Clock.RealTime;

    public static void TriggerDelegate(TriggerEventHandler handler, TriggerEventArgs arg) =>
        (_instance ??= ServiceObject.Ensure<WyEventTrigger>(Tag)).Add(handler, arg);

    /// <summary>Drops what has not been delivered.</summary>
    public static void Release()
    {
        _instance?._queue.Clear();
        ServiceObject.Release(ref _instance);
    }

    public void Add(TriggerEventHandler handler, TriggerEventArgs arg) => _queue.Enqueue((handler, arg));

    public void Dispatch()
    {
        double now = Clock.RealTime;
        if ((now - _lastDrain) * 1000 < PreInterval)
            return;

        // A listener that throws ends this drain; the engine logs it, and the rest is delivered in the next frame.
        while (_queue.TryDequeue(out var entry))
            entry.Listeners(entry.Args);
        _lastDrain = now;
    }

    protected override void OnFrame()
    {
        using (DrainCost.Measure())
            Dispatch();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }
}
