using System.Collections.Concurrent;

namespace Wy.Host.Timing;

/// <summary>The way from any thread to the one that runs the frames.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Posted = new();
    private static int _id;

    public static bool IsCurrent => Environment.CurrentManagedThreadId == _id;

    /// <summary>Runs an action at the start of the next frame, never inside this call.</summary>
    public static void Post(Action action) => Posted.Enqueue(action);

    internal static void Claim() => _id = Environment.CurrentManagedThreadId;

    internal static void RunPosted()
    {
        for (int left = Posted.Count; left > 0 && Posted.TryDequeue(out Action? action); left--)
            EngineLog.Guard(action);
    }

    internal static void Reset() => Posted.Clear();
}
