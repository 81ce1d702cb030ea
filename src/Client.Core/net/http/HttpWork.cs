namespace WyNet;

/// <summary>The one HTTP client, and the background work of requests and downloads, which ends with the run.</summary>
internal static class HttpWork
{
    /// <summary>How long a server may stay silent, unless the caller sets a limit of its own.</summary>
    public static readonly TimeSpan DefaultTimeOut = TimeSpan.FromSeconds(60);

    /// <summary>The most that one download brings: its sizes are reported in 32 bits.</summary>
    public const long MaxDownload = int.MaxValue;

    /// <summary>The most that a text reply may hold. Replies are versions and lists, a few kilobytes.</summary>
    public const int MaxReply = 4 << 20;

    /// <summary>What every download may take in all, besides <see cref="DownloadRate"/>.</summary>
    public static TimeSpan DownloadTime { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>The slowest transfer, in bytes per second, that a download is given time for.</summary>
    public static double DownloadRate { get; set; } = 8 << 10;

    /// <summary>A download that brings fewer than <see cref="StallBytes"/> in so long is stalled, whatever its size.</summary>
    public static TimeSpan StallWindow { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>What a download must bring in each <see cref="StallWindow"/> not to count as stalled.</summary>
    public static long StallBytes { get; set; } = 4 << 10;

    /// <summary>How long a download of so many bytes may take before it counts as timed out.</summary>
    public static TimeSpan DeadlineOf(long bytes) => DownloadTime + TimeSpan.FromSeconds(bytes / DownloadRate);

    private static readonly HttpClient Client = new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(20) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private static readonly RunLocal<Transfers> Current = new(() => new Transfers(), static transfers => transfers.Stop());

    /// <summary>Starts work on the thread pool. Its token is cancelled when the engine stops.</summary>
    public static Task<T> Start<T>(Func<CancellationToken, Task<T>> work)
    {
        var transfers = Current.Value;
        var stop = transfers.Cancel.Token;
        var task = Task.Run(() => work(stop));
        transfers.Running.RemoveAll(earlier => earlier.IsCompleted);
        transfers.Running.Add(task);
        return task;
    }

    /// <summary>Sends a request and answers as soon as the headers are in.</summary>
    public static Task<HttpResponseMessage> Send(HttpRequestMessage request, CancellationToken cancel)
    {
        if (request.RequestUri is { } address)
            request.RequestUri = Device.Route(address);
        return Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel);
    }

    /// <summary>The code for what a transfer has thrown.</summary>
    public static HttpLoadCode CodeOf(Exception error, CancellationToken stop) => error switch
    {
        _ when stop.IsCancellationRequested => HttpLoadCode.eAborted,
        OperationCanceledException { InnerException: TimeoutException } => HttpLoadCode.eConnectionTimedOut,
        OperationCanceledException => HttpLoadCode.eTimedOut,
        HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError } =>
            HttpLoadCode.eUnreachable,
        _ => HttpLoadCode.eError,
    };

    // The run's transfers, which its end cancels.
    private sealed class Transfers
    {
        public readonly CancellationTokenSource Cancel = new();
        public readonly List<Task> Running = [];

        // Waiting keeps a download from writing into the storage of the next run.
        public void Stop()
        {
            Cancel.Cancel();
            Task.WhenAny(Task.WhenAll(Running)).Wait(TimeSpan.FromSeconds(5));
            Running.Clear();
        }
    }
}
