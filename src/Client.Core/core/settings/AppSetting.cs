namespace Wy.Core;

/// <summary>Reads the core configuration, derives <see cref="AppPath"/> from it and makes the folders.</summary>
public static partial class AppSetting
{
    /// <summary>The aspect ratio for which the cut-scene camera's field of view is given.</summary>
    public const float SCREEN_RATIO = 16f / 9;

    public const float CAM_FOV = 60;

    private const string CoreCfgResource = "Cfg/CoreCfg";

    private static readonly CoreCfg Defaults = new();
    private static readonly RunLocal<CoreCfg> Read = new(null, quitPlace: QuitPlace.Settings);

    /// <summary>The whole record; the defaults until it has been read.</summary>
    public static CoreCfg Core => Read.Existing ?? Defaults;

    public static string BuildFrom => Core.buildFrom;
    public static string PkgFile => Core.pkgFile;
    public static string InternalRes => Core.zipFile;
    public static string ResMainfest => Core.mainfest;
    public static string AppCfg => Core.entryCfg;
    public static string PlatformCfg => Core.platformCfg;
    public static string InstallFile => Core.installCfg;
    public static string AbsCfgPath => Core.absCfgPath;
    public static string AbsUserPath => Core.absCfgPath;
    public static string AbsConfigPath => Core.absConfigPath;
    public static string AbsLogPath => Core.absRootPath + Core.absLogPath;
    public static string AppServerLst => Core.absServerLstPath;
    public static string EntryFile => Core.entryFile;
    public static string AltasConfFile => Core.altasConfFile;
    public static string AppTag => Core.appTag;
    public static string SdkTag => Core.sdkTag;

    // The resource names of the built-in configurations.
    public static string InternalAppCfg => ResourceName(Core.entryCfg);
    public static string InternalPlatformCfg => ResourceName(Core.platformCfg);
    public static string InternalSDKCfg => $"{ResourceName(Core.sdkCfg)}_{AppTag}";

    /// <summary>Whether the core configuration was found. Nothing can start without it.</summary>
    public static bool IsLoaded => Read.HasValue;

    public static void initilize()
    {
        if (IsLoaded)
            return;

        Screen.KeepAwake = true;
        var core = ConfigFile.ReadBuiltIn<CoreCfg>(CoreCfgResource);
        Read.Set(core);
        if (core is null)
        {
            EngineLog.Error("CoreCfg is not find");
            return;
        }

        AppPath.Derive(AppPath.BasePath, core);
        CreateFolders(AppPath.RootPath, AppPath.ScriptPath, AppPath.LogPath, AppPath.ResPath, AppPath.UserCfgPath);
    }

    public static void Release() => Read.End();

    /// <inheritdoc cref="ConfigFile.WarmUp{T}"/>
    public static Task WarmUp() => ConfigFile.WarmUp<CoreCfg>();

    public static void SetFrameRate(int frame) => Clock.TargetFrameRate = frame;

    /// <summary>Notes a downloaded client package in the install flag file.</summary>
    public static void InstallApp(string path) => FileUtils.SaveFile(Path.Combine(AppPath.UserCfgPath, InstallFile), path);

    /// <summary>Makes the folders that are missing. A failure is logged and the start goes on.</summary>
    internal static void CreateFolders(params ReadOnlySpan<string> folders)
    {
        try
        {
            foreach (string folder in folders)
                Directory.CreateDirectory(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            EngineLog.Error($"初始化失败 {error}");
        }
    }

    private static string ResourceName(string file) => Path.Combine(AbsCfgPath, file).Replace('\\', '/').Split('.')[0];
}
