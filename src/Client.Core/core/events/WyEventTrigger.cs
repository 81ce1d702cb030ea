using System.Collections.Concurrent;

namespace WyEvent;

/// <summary>The deferred event queue: delivers the events of all sources in order, in its frame step.</summary>
public sealed class WyEventTrigger : Component
{
    public const string Tag = "_WyEvent";

    /// <summary>
    /// The least time between two drains, in milliseconds; a frame that handed over server frames drains at once.
    /// </summary>
    public const double PreInterval = FrameOrder.DrainGap;

    private static readonly FramePart DrainCost = new("WyEventTrigger drain");
    private static readonly RunLocal<WyEventTrigger> Slot =
        ServiceObject.Slot<WyEventTrigger>(Tag, quitPlace: QuitPlace.EventQueue);

    private readonly ConcurrentQueue<(TriggerEventHandler Listeners, TriggerEventArgs Args, object? Owner)> _queue = new();

    // Held while an event is added and while events are dropped, so that a drop keeps the order of all that stays.
    private readonly Lock _adding = new();
    private double _lastDrain = Clock.RealTime;

    // Set when the socket handed over a server frame, which is heard in the frame that brought it, however soon it came.
    private bool _isHandedOver;

    public static void TriggerDelegate(TriggerEventHandler handler, TriggerEventArgs arg) =>
        Slot.Value.Add(handler, arg);

    /// <summary>Queues an event that <see cref="Drop"/> can take back while it waits, by its owner.</summary>
    public static void TriggerDelegate(TriggerEventHandler handler, TriggerEventArgs arg, object owner) =>
        Slot.Value.Add(handler, arg, owner);

    /// <summary>Drops the undelivered events of an owner, such as the frames of a connection that has ended.</summary>
    public static void Drop(object owner)
    {
        if (Slot.Existing is not { } queue)
            return;

        lock (queue._adding)
        {
            for (int left = queue._queue.Count; left > 0 && queue._queue.TryDequeue(out var entry); left--)
            {
                if (entry.Owner != owner)
                    queue._queue.Enqueue(entry);
            }
        }
    }

    /// <summary>Opens this frame's drain whatever the gap: a server frame was handed over, and is heard in this frame.</summary>
    public static void HandedOver() => Slot.Existing?._isHandedOver = true;

    /// <summary>Drops what has not been delivered.</summary>
    public static void Release()
    {
        Slot.Existing?._queue.Clear();
        Slot.End();
    }

    public void Add(TriggerEventHandler handler, TriggerEventArgs arg, object? owner = null)
    {
        lock (_adding)
            _queue.Enqueue((handler, arg, owner));
    }

    public void Dispatch()
    {
        double now = Clock.RealTime;
        if ((now - _lastDrain) * 1000 < PreInterval && !_isHandedOver)
            return;

        _isHandedOver = false;

        // A listener that throws is logged and ends only its own call: the others, and the rest of the queue, still hear.
        while (_queue.TryDequeue(out var entry))
        {
            foreach (var listener in Delegate.EnumerateInvocationList(entry.Listeners))
            {
                try
                {
                    listener(entry.Args);
                }
                catch (Exception error)
                {
                    EngineLog.Exception(error);
                }
            }
        }

        _lastDrain = now;
    }

    protected override int Order => FrameOrder.EventDrain;

    protected override void OnFrame()
    {
        using (DrainCost.Measure())
            Dispatch();
    }

    protected override void OnDestroy()
    {
    }
}
