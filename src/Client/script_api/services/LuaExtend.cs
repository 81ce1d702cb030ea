namespace Wy.ScriptApi;

/// <summary>The application's general services: configuration, logging, timers, clocks, events and user settings.</summary>
[LuaExport]
public static partial class LuaExtend
{
    /// <summary>The tag that tells the version server which develop line this build follows.</summary>
    public static string DevelopTag => AppConfig.Instance.developTag;

    /// <summary>Whether this is a develop build.</summary>
    public static bool IsDevelop => AppConfig.Instance.isdevelop;

    /// <summary>The address of the login service.</summary>
    public static string LoginUrl => AppConfig.Instance.login_url;

    /// <summary>The address for start and update reports.</summary>
    public static string UpLogUrl => AppConfig.Instance.uplog_url;

    /// <summary>The address of the notices.</summary>
    public static string NoticeUrl => AppConfig.Instance.notice_url;

    /// <summary>The address at which a login is verified.</summary>
    public static string VerifyUrl => AppConfig.Instance.verify_url;

    /// <summary>The address of the channel's common settings.</summary>
    public static string ChannelCommonUrl => AppConfig.Instance.channelCommon_url;

    /// <summary>The address that says which features are open.</summary>
    public static string ModuleOpenUrl => AppConfig.Instance.moduleOpen_url;

    /// <summary>The client version.</summary>
    public static string? Version => AppConfig.Instance.clientVersion;

    /// <summary>The version of the installed resources.</summary>
    public static string? resVersion => AppConfig.Instance.resVersion;

    /// <summary>The address of the server list.</summary>
    public static string ServerUrl => AppConfig.Instance.server_url;

    /// <summary>The server list given in the configuration itself.</summary>
    public static string LocalServerLst => AppConfig.Instance.localServerLst;

    /// <summary>The configured language.</summary>
    public static string? Language => AppConfig.Instance.language;

    /// <summary>The address of the players' portraits.</summary>
    public static string headIconUrl => AppConfig.Instance.headIconUrl;

    /// <summary>Where this build comes from.</summary>
    public static string BuildFrom => AppSetting.BuildFrom;

    /// <summary>The folder of loose configuration tables.</summary>
    public static string ConfigPath => AppPath.ConfigPath;

    /// <summary>Whether the 64-bit build runs.</summary>
    public static bool IsAndroid64bit => RuntimeSetting.IsAndroid64bit;

    /// <summary>Whether the device is an Android emulator.</summary>
    public static bool IsAndroidSim() => RuntimeSetting.IsAndroidSim;

    /// <summary>On Android, quality 1 lowers the resolution; any other restores it.</summary>
    public static void SetQuality(int q) => ScreenConfig.modifyScreen(q);
}
