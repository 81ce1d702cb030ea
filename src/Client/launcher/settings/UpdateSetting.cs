namespace WyLauncher.Setting;

/// <summary>The built-in and the current application configuration. The current one is the game stage's too.</summary>
public sealed class UpdateSetting
{
    private static readonly RunLocal<UpdateSetting> Slot = new(() => new UpdateSetting());

    private UpdateSetting() => init();

    public static UpdateSetting Instance => Slot.Value;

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

    public static void Reload() => Slot.Existing?.reloadSetting();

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

    /// <summary>The user copy of the application configuration.</summary>
    public static string UserCopy => Path.Combine(AppPath.UserCfgPath, AppSetting.AppCfg);

    /// <summary>
    /// Replaces the user copy in one step, so that a kill leaves the old versions or the new ones.
    /// </summary>
    public void SaveUpdateSetting()
    {
        try
        {
            FileUtils.SaveFileByByte(UserCopy, SavedWith(CurConfig.clientVersion, CurConfig.resVersion));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The application configuration cannot be saved: {error.Message}");
        }
    }

    /// <summary>The bytes of the user copy with other versions, as <see cref="SaveUpdateSetting"/> writes it.</summary>
    public byte[] SavedWith(string? clientVer, string? resVer) => CurConfig.SavedWith(clientVer, resVer);
}
