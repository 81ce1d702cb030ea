using System.Collections.Concurrent;

namespace WyUtils;

/// <summary>
/// Puts written files on the disk on a thread of its own, so that the next file is written while the last one is flushed;
/// <see cref="Complete"/> returns once every file is there. A file handed over is closed by this class.
/// </summary>
internal sealed class DurableWrites : IDisposable
{
    // Bounds the open files: a writer that outruns the disk waits here.
    private const int Waiting = 16;

    private readonly BlockingCollection<FileStream> _queue = new(Waiting);
    private readonly Task _flushing;
    private Exception? _failure;

    public DurableWrites() => _flushing = Task.Factory.StartNew(Flush, TaskCreationOptions.LongRunning);

    /// <exception cref="IOException">An earlier file could not be flushed.</exception>
    public void Add(FileStream file)
    {
        try
        {
            ThrowOnFailure();
            _queue.Add(file);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Waits until every file handed over is on the disk.</summary>
    /// <exception cref="IOException">A file could not be flushed.</exception>
    public void Complete()
    {
        _queue.CompleteAdding();
        _flushing.Wait();
        ThrowOnFailure();
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        _flushing.Wait();
        _queue.Dispose();
    }

    private void ThrowOnFailure()
    {
        if (Volatile.Read(ref _failure) is { } failure)
            throw new IOException(failure.Message, failure);
    }

    private void Flush()
    {
        foreach (var file in _queue.GetConsumingEnumerable())
        {
            using (file)
            {
                try
                {
                    if (_failure is null)
                        file.Flush(flushToDisk: true);
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                    Volatile.Write(ref _failure, error);
                }
            }
        }
    }
}
