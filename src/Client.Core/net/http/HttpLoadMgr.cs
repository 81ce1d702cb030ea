namespace WyNet;

/// <summary>Knows where downloads come from and go to, and starts them.</summary>
internal sealed class HttpLoadMgr(string storagePath, string baseURL, bool logFailures)
{
    public const int STREAM_FRAGMENT = 0x40000;

    /// <summary>The address itself when it is complete, else with the base address in front. No separator is added.</summary>
    public string Complete(string midURL) =>
        midURL.StartsWith("http://", StringComparison.Ordinal) || midURL.StartsWith("https://", StringComparison.Ordinal)
            ? midURL
            : baseURL + midURL;

    public void Download(DownloadOrder order) => Routine.Start(new HttpLoadTask(order, storagePath, logFailures).Download());
}
