using Ext.Monitor.Log;

namespace Wy.Core;

/// <summary>The application configuration: endpoints, versions and flags. The launcher writes it back in this order.</summary>
public class AppConfig
{
    private static readonly RunLocal<AppConfig> Slot = new(Read, static _ => EngineLog.PrintsInfo = false);

    public string? language;

    /// <summary>The logger's threshold: 3 writes everything, 2 warnings and errors, 0 errors only.</summary>
    public int log;

    public string? update_url;
    public string? update_sub_url;
    public string? update_list;
    public string? clientVersion;
    public string? resVersion;
    public string version_lst = "";

    /// <summary>The folder of downloaded web pictures, below the storage root. It is emptied at each start.</summary>
    public string absIconPath = "icon/";

    public string login_url = "";
    public string server_url = "";
    public string notice_url = "";
    /// <summary>Where the launcher posts its start and update reports; none are sent while it is empty.</summary>
    public string uplog_url = "";
    public string verify_url = "";
    public string channelCommon_url = "";
    public string moduleOpen_url = "";

    /// <summary>Shows the diagnostic overlays and uploads errors every few seconds.</summary>
    public bool isdevelop;

    public bool needUpdate = true;
    public string localServerLst = "";

    /// <summary>Where logged errors are uploaded.</summary>
    public string clientlog_url = "";

    public string developTag = "";
    public string headIconUrl = "";
    public bool isShowLoading = true;
    public bool isProfilerSdk;

    /// <summary>The user copy, read once per run on first use.</summary>
    public static AppConfig Instance => Slot.Value;

    /// <summary>The resource from which the user copy is seeded.</summary>
    internal static string BuiltInResource => Device.IsMobile ? AppSetting.InternalAppCfg : $"{AppSetting.InternalAppCfg}_debug";

    public static void initilize() => _ = Instance;

    /// <summary>
    /// The bytes of the user copy with other versions, as the launcher saves it. Members without a value are left out: a null
    /// would be read back as the text "null".
    /// </summary>
    internal byte[] SavedWith(string? clientVer, string? resVer)
    {
        var members = new OrderedDictionary<string, object>();
        foreach (var field in JsonTools.FieldsOf(typeof(AppConfig)))
        {
            object? value = field.Name switch
            {
                nameof(clientVersion) => clientVer,
                nameof(resVersion) => resVer,
                _ => field.GetValue(this),
            };
            if (value is not null)
                members.Add(field.Name, value);
        }

        return System.Text.Encoding.UTF8.GetBytes(Json.Serialize(members) + "\n");
    }

    /// <summary>Reads the user copy again, after the launcher has saved or removed it.</summary>
    internal static AppConfig Reload()
    {
        var config = Read();
        Slot.Set(config);
        return config;
    }

    // The plain lines of the engine's log are for developers: only the level that writes everything prints them.
    private static AppConfig Read()
    {
        var config = ConfigFile.ReadUserCopy<AppConfig>(AppSetting.AppCfg, BuiltInResource);
        EngineLog.PrintsInfo = config.log >= VdLog.LogLevel.Log;
        return config;
    }
}
