using System.Runtime.CompilerServices;

namespace Wy.Host.Assets;

/// <summary>
/// Work on a file started on the thread pool for a reader that comes later on the main thread, kept under the very bytes that
/// the store will hand that reader. Bytes that are dropped unread take their work with them.
/// </summary>
internal sealed class WorkAhead<T> where T : class
{
    private readonly ConditionalWeakTable<byte[], Task<T?>> _started = [];

    /// <summary>Starts the work unless it has started for these bytes already.</summary>
    /// <returns>The work, which never fails: what fails here is done again by the reader, which reports it.</returns>
    public Task Start(byte[] bytes, Func<T?> work)
    {
        if (!_started.TryGetValue(bytes, out var running))
        {
            running = Task.Run(work);
            _started.AddOrUpdate(bytes, running);
        }
        return running.ContinueWith(static _ => { }, TaskScheduler.Default);
    }

    /// <summary>
    /// The result of the work for these bytes, waited for if it is still running, since it is further on than the reader would
    /// be; null when none was started or it failed.
    /// </summary>
    public T? Take(byte[] bytes)
    {
        if (!_started.TryGetValue(bytes, out var running))
            return null;

        _started.Remove(bytes);
        ((Task)running).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        return running.IsCompletedSuccessfully ? running.Result : null;
    }
}
