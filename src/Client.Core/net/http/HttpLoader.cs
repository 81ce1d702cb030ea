namespace WyNet;

/// <summary>
/// Downloads files into a storage folder, for the launcher and for the game. A name that ends in ".zip" is unpacked and not kept.
/// Every callback comes on the main thread in a later frame, and the result exactly once, even if this object is gone by then.
/// </summary>
public sealed class HttpLoader : Component
{
    private static readonly RunLocal<HttpLoader> Current = new(null, ServiceObject.Destroy);
    private static readonly RunLocal<HttpLoadMgr> Loads = new(null);

    private static HttpLoadMgr Manager => Loads.Existing ?? throw new InvalidOperationException("HttpLoader is not initialized.");

    /// <summary>Sets the folder and the base address. They hold until <see cref="Dispose"/> or the end of the scene.</summary>
    /// <param name="logFailures">Also write to the error log why an archive could not be unpacked.</param>
    public static void Initialize(string storagePath, string baseURL, bool logFailures = false)
    {
        if (Current.HasValue)
            return;

        Directory.CreateDirectory(storagePath);
        Current.Set(new SceneObject("_HttpLoader").AddComponent<HttpLoader>());
        Loads.Set(new HttpLoadMgr(storagePath, baseURL, logFailures));
    }

    public static void Dispose() => Current.End();

    /// <summary>Downloads a small file from its start. Sizes are reported for large files only.</summary>
    public static void DownloadSmall(
        string url, string resourceName, string customID, OnDownload? OnDownload, OnLoadProgress? onProgress = null,
        string? unzipPath = null, long fileLen = 0, string? fileCRC = null) =>
        Manager.Download(
            new(Manager.Complete(url), resourceName, customID, OnDownload, onProgress, null, unzipPath, fileLen, fileCRC));

    /// <summary>Downloads a file, continuing where an earlier attempt stopped.</summary>
    public static void DownloadLarge(
        string url, string resourceName, string customID, OnDownload? OnDownload, OnLoadProgress? onProgress = null,
        OnSaveSize? onSaveSize = null, string? unzipPath = null, long fileLen = 0, string? fileCRC = null) =>
        DownloadWithUrl(
            Manager.Complete(url), resourceName, customID, OnDownload, onProgress, onSaveSize, true, unzipPath, fileLen, fileCRC);

    /// <summary>
    /// Downloads a zip like <see cref="DownloadLarge"/> and unpacks it into the storage folder together with files of the
    /// caller's, which arrive in the same switch as the archive's: a record that must never disagree with the files.
    /// </summary>
    internal static void DownloadPackage(
        string url, string resourceName, OnDownload OnDownload, OnLoadProgress onProgress, OnSaveSize onSaveSize, long fileLen,
        string? fileCRC, string sha256, IReadOnlyList<KeyValuePair<string, byte[]>> companions) =>
        Manager.Download(new(Manager.Complete(url), resourceName, resourceName, OnDownload, onProgress, onSaveSize, null, fileLen,
            fileCRC)
        {
            NeedResume = true,
            Companions = companions,
            Sha256 = sha256,
        });

    /// <summary>
    /// Downloads from a complete address like <see cref="DownloadWithUrl"/>, resuming, and keeps the file only when it has the
    /// length and the SHA-256 (in hexadecimal) given, whatever its kind.
    /// </summary>
    internal static void DownloadSigned(
        string url, string resourceName, OnDownload OnDownload, OnLoadProgress onProgress, OnSaveSize onSaveSize, long fileLen,
        string sha256) =>
        Manager.Download(new(url, resourceName, resourceName, OnDownload, onProgress, onSaveSize, null, fileLen, null)
        {
            NeedResume = true,
            Sha256 = sha256,
        });

    /// <summary>Downloads from a complete address.</summary>
    public static void DownloadWithUrl(
        string url, string resourceName, string customID, OnDownload? OnDownload, OnLoadProgress? onProgress = null,
        OnSaveSize? onSaveSize = null, bool needResume = false, string? unzipPath = null, long fileLen = 0,
        string? fileCRC = null) =>
        Manager.Download(new(url, resourceName, customID, OnDownload, onProgress, onSaveSize, unzipPath, fileLen, fileCRC)
        {
            NeedResume = needResume,
        });
}
