namespace Wy.Host.Assets;

/// <summary>A bundle that is being opened. It is done in a later frame, with a result or an error.</summary>
public sealed class BundleRequest : AsyncOperation
{
    private readonly Task<(string[], Dictionary<string, byte[]>)> _reading;

    internal BundleRequest(Func<(string[], Dictionary<string, byte[]>)> read)
    {
        _reading = Task.Run(read);
        MainThread.Post(Poll);
    }

    public Bundle? Result { get; private set; }

    /// <summary>Names the file and what is wrong with it; null on success.</summary>
    public string? Error { get; private set; }

    private void Poll()
    {
        // A stepped clock waits for the disk, so that a run takes the same number of frames every time.
        if (!_reading.IsCompleted && !Clock.IsStepped)
        {
            MainThread.Post(Poll);
            return;
        }

        Bundle? opened = null;
        try
        {
            opened = new Bundle(_reading.GetAwaiter().GetResult());
        }
        catch (ContentException fault)
        {
            Error = fault.Message;
        }
        finally
        {
            if (opened is null)
                Complete();
        }

        // Its models and pictures are made ready on other threads before it is handed over, so that their reads, mostly in
        // the callbacks of its completion, do not hold a frame.
        if (opened is not null)
            CompleteOnceRead(opened, opened.ReadAhead());
    }

    private void CompleteOnceRead(Bundle opened, Task reading)
    {
        if (!reading.IsCompleted && !Clock.IsStepped)
        {
            MainThread.Post(() => CompleteOnceRead(opened, reading));
            return;
        }

        reading.Wait();
        Result = opened;
        Complete();
    }
}
