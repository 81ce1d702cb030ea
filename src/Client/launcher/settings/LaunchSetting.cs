namespace WyLauncher.Setting;

/// <summary>The launcher's view of the core configuration and the folders derived from it, which the game stage shares.</summary>
public sealed class LaunchSetting
{
    private static readonly RunLocal<LaunchSetting> Slot = new(() => new LaunchSetting());

    public static LaunchSetting Instance => Slot.Value;

    public static AppSetting.CoreCfg LaunchCfg => AppSetting.Core;

    public string InstallFlagFile => Path.Combine(AppPath.UserCfgPath, LaunchCfg.installCfg);

    public string RootPath => AppPath.RootPath;

    public string UserCfgPath => AppPath.UserCfgPath;

    public string ClientTrace => AppPath.ClientTrace;

    public string InternalAppCfg => AppSetting.InternalAppCfg;

    public string InternalPlatformCfg => AppSetting.InternalPlatformCfg;

    public string AppTag => LaunchCfg.appTag;

    public string SdkTag => LaunchCfg.sdkTag;

    public string AppCfg => LaunchCfg.entryCfg;

    public string PlatformCfg => LaunchCfg.platformCfg;

    public string AbsCfgPath => LaunchCfg.absCfgPath;

    public string AbsUserPath => LaunchCfg.absCfgPath;

    /// <summary>The marker that a full resource package leaves behind once it is completely unpacked.</summary>
    public string ResOutsideResFile => FileUtils.GetFullPath(AppPath.ResPath, LaunchCfg.absResInitFile);

    /// <summary>The same marker among the shipped files.</summary>
    public string ResInsideResFile => LaunchCfg.absResInitFile;

    private string DllPath => Path.Combine(RootPath, LaunchCfg.absDllPath);

    /// <summary>Reads the core configuration once, and makes the folders.</summary>
    public static void Initilize()
    {
        AppSetting.initilize();
        AppSetting.CreateFolders(AppPath.RootPath, AppPath.ScriptPath, AppPath.ResPath, Instance.DllPath, AppPath.UserCfgPath);
    }

    /// <summary>
    /// Deletes what was downloaded and both user configurations, so that the built-in ones are seeded again. Only folders
    /// strictly below the storage root are deleted: a path left empty in the configuration names the root itself.
    /// </summary>
    public void ClearCacheData()
    {
        try
        {
            foreach (string folder in (string[])[AppPath.ScriptPath, AppPath.ResPath, DllPath])
            {
                if (FileUtils.IsInside(RootPath, folder))
                    FileUtils.DeleteFiles(folder);
            }

            FileUtils.DelFile(Path.Combine(UserCfgPath, AppCfg));
            FileUtils.DelFile(Path.Combine(UserCfgPath, PlatformCfg));
            AppSetting.CreateFolders(AppPath.RootPath, AppPath.ScriptPath, AppPath.ResPath, DllPath, AppPath.UserCfgPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"初始化失败 {error}");
        }
    }
}
