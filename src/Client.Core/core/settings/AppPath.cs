namespace Wy.Core;

/// <summary>The folders of the installation. All are empty until <see cref="AppSetting"/> has been read.</summary>
public static class AppPath
{
    private static readonly RunLocal<Folders> Current =
        new(static () => new Folders("", new AppSetting.CoreCfg { absClientTrace = "" }));

    /// <summary>The folder of the device under which everything is stored, ending in "/".</summary>
    public static string BasePath => Device.IsMobile
        ? Device.PersistentDataPath + "/"
        : Device.DataPath.LastIndexOf('/') is var slash and >= 0 ? Device.DataPath[..(slash + 1)] : Device.DataPath;

    public static string RootPath => Current.Value.RootPath;

    /// <summary>Holds the script package and the loose script and data files.</summary>
    public static string ScriptPath => Current.Value.ScriptPath;

    public static string LogPath => Current.Value.LogPath;

    public static string UserCfgPath => Current.Value.UserCfgPath;

    /// <summary>The file of the error-log entries that have not been sent.</summary>
    public static string ClientTrace => Current.Value.ClientTrace;

    /// <summary>Holds the asset bundles.</summary>
    public static string ResPath => Current.Value.ResPath;

    /// <summary>Holds loose configuration tables.</summary>
    public static string ConfigPath => Current.Value.ConfigPath;

    public static string MapNavConfigPath => Current.Value.MapNavConfigPath;

    public static string MapAreaConfigPath => Current.Value.MapAreaConfigPath;

    /// <summary>A relative path as it is spelt in storage: installed files have lower-case names on phones.</summary>
    public static string AsStored(string relativePath) => Device.IsMobile ? relativePath.ToLowerInvariant() : relativePath;

    internal static void Derive(string basePath, AppSetting.CoreCfg core) => Current.Set(new Folders(basePath, core));

    private sealed class Folders
    {
        public readonly string RootPath, ScriptPath, LogPath, ResPath, UserCfgPath, ClientTrace, ConfigPath;
        public readonly string MapNavConfigPath, MapAreaConfigPath;

        public Folders(string basePath, AppSetting.CoreCfg core)
        {
            RootPath = Path.Combine(basePath, core.absRootPath);
            ScriptPath = Path.Combine(RootPath, core.absScriptPath);
            LogPath = Path.Combine(RootPath, core.absLogPath);
            ResPath = Path.Combine(RootPath, core.absResourcePath);
            UserCfgPath = Path.Combine(RootPath, core.absCfgPath);
            ClientTrace = Path.Combine(RootPath, core.absClientTrace);
            ConfigPath = Path.Combine(ScriptPath, core.absConfigPath);
            MapNavConfigPath = Path.Combine(ScriptPath, core.mapCfgPah);
            MapAreaConfigPath = Path.Combine(ScriptPath, core.mapAreaCfgPath);
        }
    }
}
