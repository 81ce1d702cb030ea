using WyFile;

namespace Wy.Resources;

/// <summary>
/// Unpacks the shipped archive into the storage root on the first start. The archive is first copied there and deleted last:
/// a copy found at a later start marks an installation that was interrupted.
/// </summary>
public sealed class InternalResMgr : Component
{
    private const string ObjectName = "_InternalRes";

    private static InternalResMgr? _instance;

    private Action<bool>? finishHandler;
    private string checkFile = "";
    private string savePath = "";
    private CancellationTokenSource? cancellation;
    private Task<bool>? installation;

    public static InternalResMgr Instance =>
        _instance.IsAlive() ? _instance : _instance = ServiceObject.Ensure<InternalResMgr>(ObjectName);

    /// <summary>Installs unless <paramref name="checkFile"/> shows that it has been done, and reports the result once.</summary>
    /// <param name="internalRes">The archive's name among the shipped files.</param>
    public void Check(string checkFile, string storagePath, string internalRes, Action<bool> finishHandler)
    {
        this.checkFile = checkFile;
        this.finishHandler = finishHandler;
        savePath = Path.Combine(storagePath, internalRes);

        // The copy itself stays until it is overwritten, so that there is no moment without the mark.
        if (File.Exists(savePath))
        {
            FileUtils.TryDelFile(checkFile);
        }
        else if (File.Exists(checkFile))
        {
            CallBack(true);
            return;
        }

        UncompressUtils.rate = 0;
        cancellation = new CancellationTokenSource();
        string shipped = BaseFileHandler.ShippedPath(internalRes);
        var cancel = cancellation.Token;
        installation = Task.Run(() => TryCopy(shipped) && UncompressUtils.UnZipFiles(savePath, storagePath, cancel));
    }

    /// <summary>Stops an installation that is under way, without a report. The next start does it again.</summary>
    public void Dispose()
    {
        cancellation?.Cancel();
        installation?.Wait();
        cancellation?.Dispose();
        (cancellation, installation) = (null, null);
    }

    protected override void OnFrame()
    {
        if (installation is null)
            return;

        bool isFinished = installation.IsCompleted;
        WyLoadingAgent.Progress(WyLoadingAgent.STATE_VdFS, UncompressUtils.rate, WyLoadingAgent.InitializingTip);
        if (isFinished)
            CallBack(installation.Result && File.Exists(checkFile));
    }

    protected override void OnDestroy() => Dispose();

    private bool TryCopy(string shipped)
    {
        try
        {
            FileUtils.CheckFileSavePath(savePath);
            using var source = File.OpenRead(shipped);
            using var copy = File.Create(savePath);
            source.CopyTo(copy);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{shipped} cannot be installed: {error.Message}");
            return false;
        }
    }

    private void CallBack(bool isComplete)
    {
        // Partial output may include the check file, which would pass for a whole installation once the copy is gone.
        if (!isComplete)
            FileUtils.TryDelFile(checkFile);
        FileUtils.TryDelFile(savePath);
        Dispose();

        var report = finishHandler;
        finishHandler = null;
        ServiceObject.Release(ref _instance);
        report?.Invoke(isComplete);
    }
}
