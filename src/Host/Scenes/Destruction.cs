/*
 * Queues requests for destruction until Run, where a delayed object whose time has come passes
 * through Destroy into the queue of those due.
 */
namespace Wy.Host.Scenes;

/// <summary>Holds what waits to be destroyed at the end of a frame.</summary>
internal static class Destruction
{
    private static readonly Queue<HostObject> Due = new();
    private static readonly PriorityQueue<HostObject, double> Delayed = new();

    public static void Schedule(HostObject target) => Due.Enqueue(target);

    public static void Schedule(HostObject target, float delay) => Delayed.Enqueue(target, Clock.PreciseGameTime + delay);

    public static void Run()
    {
        // Goes first, so that what falls due now is destroyed by the loop below in this same call.
        while (Delayed.TryPeek(out _, out double time) && time <= Clock.PreciseGameTime)
            Delayed.Dequeue().Destroy();

        while (Due.TryDequeue(out HostObject? target))
            target.DestroyNow();
    }

    public static void Reset()
    {
        Due.Clear();
        Delayed.Clear();
    }
}
