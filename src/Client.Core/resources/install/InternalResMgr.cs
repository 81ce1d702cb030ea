using WyFile;

namespace Wy.Resources;

/// <summary>
/// Unpacks the shipped archive into the storage root on the first start. The archive is first copied there and deleted last:
/// a copy found at a later start marks an installation that was interrupted.
/// </summary>
public sealed class InternalResMgr : Component
{
    private const string ObjectName = "_InternalRes";

    private static readonly RunLocal<InternalResMgr> Slot = ServiceObject.Slot<InternalResMgr>(ObjectName);

    private Action<bool>? _finishHandler;
    private string _checkFile = "";
    private string _savePath = "";
    private CancellationTokenSource? _cancellation;
    private string? _builtInRes;
    private Task<bool>? _installation;

    public static InternalResMgr Instance => Slot.Value;

    /// <summary>Installs unless <paramref name="checkFile"/> shows that it has been done, and reports the result once.</summary>
    /// <param name="internalRes">The archive's name among the shipped files.</param>
    public void Check(string checkFile, string storagePath, string internalRes, Action<bool> finishHandler)
    {
        _checkFile = checkFile;
        _finishHandler = finishHandler;
        _savePath = Path.Combine(storagePath, internalRes);

        UncompressUtils.FinishInterrupted(storagePath);

        // The copy itself stays until it is overwritten, so that there is no moment without the mark.
        if (File.Exists(_savePath))
        {
            FileUtils.TryDelFile(_checkFile);
        }
        else if (File.Exists(_checkFile))
        {
            if (PackageCheck.FindDamage(_checkFile) is not { } damage)
            {
                CallBack(true);
                return;
            }

            EngineLog.Error($"The script package {_checkFile} is damaged, {damage}; the built-in one is installed again.");
            FileUtils.TryDelFile(_checkFile);
        }

        UncompressUtils.rate = 0;
        _cancellation = new CancellationTokenSource();
        string shipped = BaseFileHandler.ShippedPath(internalRes);
        var cancel = _cancellation.Token;
        var versions = BuiltInVersions(storagePath);
        _installation = Task.Run(
            () => TryCopy(shipped) && UncompressUtils.UnZipFiles(_savePath, storagePath, versions.Companions, cancel));
        _builtInRes = versions.Res;
    }

    /// <summary>Stops an installation that is under way, without a report. The next start does it again.</summary>
    public void Dispose()
    {
        _cancellation?.Cancel();
        _installation?.Wait();
        _cancellation?.Dispose();
        (_cancellation, _installation) = (null, null);
    }

    protected override void OnFrame()
    {
        if (_installation is null)
            return;

        bool isFinished = _installation.IsCompleted;
        WyLoadingAgent.Progress(WyLoadingAgent.STATE_VdFS, UncompressUtils.rate, WyLoadingAgent.InitializingTip);
        if (isFinished)
            CallBack(_installation.Result && File.Exists(_checkFile));
    }

    protected override void OnDestroy() => Dispose();

    /// <summary>
    /// The saved configuration with the built-in resource version, which the installation switches in with the built-in
    /// scripts: a saved version above theirs would tell the update that the patches are there already.
    /// </summary>
    private static (KeyValuePair<string, byte[]>[] Companions, string? Res) BuiltInVersions(string storagePath)
    {
        string userCopy = Path.Combine(AppPath.UserCfgPath, AppSetting.AppCfg);
        if (AppSetting.AppCfg.Length == 0 || !File.Exists(userCopy) || !FileUtils.IsInside(storagePath, userCopy))
            return ([], null);
        var config = AppConfig.Instance;
        if (ConfigFile.ReadBuiltIn<AppConfig>(AppConfig.BuiltInResource)?.resVersion is not { Length: > 0 } res
            || config.resVersion == res)
            return ([], null);

        string name = FileUtils.WithSlashes(Path.GetRelativePath(storagePath, userCopy));
        EngineLog.Info(
            $"The built-in scripts are installed: the saved resource version goes back from {config.resVersion} to {res}.");
        return ([new(name, config.SavedWith(config.clientVersion, res))], res);
    }

    private bool TryCopy(string shipped)
    {
        try
        {
            FileUtils.CheckFileSavePath(_savePath);
            using var source = File.OpenRead(shipped);
            using var copy = File.Create(_savePath);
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
            FileUtils.TryDelFile(_checkFile);
        else if (_builtInRes is not null)
            AppConfig.Instance.resVersion = _builtInRes;
        FileUtils.TryDelFile(_savePath);
        Dispose();

        var report = _finishHandler;
        _finishHandler = null;
        Slot.End();
        report?.Invoke(isComplete);
    }
}
