namespace WyLauncher.Setting;

/// <summary>The built-in and the current application configuration. The current one is the game stage's too.</summary>
public sealed class UpdateSetting
{
    private static UpdateSetting? _instance;

    static UpdateSetting() => RunRegistry.Owns(() => _instance = null);

    private UpdateSetting() => init();

    public static UpdateSetting Instance => _instance ??= new UpdateSetting();

    public AppConfig CurConfig { get; private set; } = new();

    public AppConfig InsideConfig { get; private set; } = new();

    public bool Isdevelop => CurConfig.isdevelop;

    public int LogType => CurConfig.log;

    public string Version => $"{CurConfig.clientVersion}.{CurConfig.resVersion}";

    public string CurClientVer => CurConfig.clientVersion ?? "";

    public string CurResVer => CurConfig.resVersion ?? "";

    public string CurUpdateUrl => CurConfig.update_url ?? "";

    public string ClientLogUrl => CurConfig.clientlog_url;

    public string UpLogUrl => CurConfig.uplog_url;

    public bool NeedUpdate => CurConfig.needUpdate;

    public bool IsShowLoading => CurConfig.isShowLoading;

    public string InsideClientVer => InsideConfig.clientVersion ?? "";

    public string InsideResVer => InsideConfig.resVersion ?? "";

    public string InsideUpdateUrl => InsideConfig.update_url ?? "";

    public static void Initilize() => _ = Instance;

    public static void Reload() => _instance?.reloadSetting();

    public void init() => reloadSetting();

    public void reloadSetting()
    {
        InsideConfig = ConfigFile.ReadBuiltIn<AppConfig>(AppConfig.BuiltInResource) ?? new AppConfig();
        CurConfig = AppConfig.Reload();
        CurConfig.isShowLoading = true;
    }

    public void setShowLoading(bool isShow) => CurConfig.isShowLoading = isShow;

    public void ChangeUpdateSetting(string clientVer, string resVer)
    {
        CurConfig.clientVersion = clientVer;
        CurConfig.resVersion = resVer;
        SaveUpdateSetting();
    }

    /// <summary>
    /// Replaces the user copy in one step, so that a kill leaves the old versions or the new ones. Members without a value are
    /// left out: a null would be read back as the text "null".
    /// </summary>
    public void SaveUpdateSetting()
    {
        var members = new OrderedDictionary<string, object>();
        foreach (var field in JsonTools.FieldsOf(typeof(AppConfig)))
        {
            if (field.GetValue(CurConfig) is { } value)
                members.Add(field.Name, value);
        }

        try
        {
            FileUtils.SaveFile(Path.Combine(AppPath.UserCfgPath, AppSetting.AppCfg), Json.Serialize(members));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The application configuration cannot be saved: {error.Message}");
        }
    }
}
