/*
 * Drives the launcher from start to hand-over. OnAttach prepares everything in an order where
 * later steps read what earlier ones loaded; OnFirstFrame then checks the set-up and gives this
 * component to VdVersionAgent twice, as its settings and as its listener. The getters answer from
 * the settings and the SDK bridge, and the callbacks pass reports on to the loading screen and
 * save new versions. The last step is onFinish, which lets go of the screen and runs the game
 * stage.
 */
using Ext.UI;
using Wy.Host.UI;
using Wy.Launcher;
using WyCommon.Update.Interface;
using WyCommon.Const;
using WyLauncher.Loading;
using LoadingAgent = WyLauncher.Loading.LoadingAgent;
using WyLauncher.SDK;
using WyLauncher.Setting;
using WyLauncher.Version;
using PlatformSetting = WyLauncher.Setting.PlatformSetting;

namespace WyLauncher;

/// <summary>
/// The launcher scene's component: prepares settings, the SDK bridge and the loading screen, runs the update agent, answers its
/// questions, shows what it reports and, at the end, hands its object "_App" over to the game stage.
/// </summary>
public sealed class AppLauncher : Component, IUpdateSetting, IUpdateListener
{
    /// <summary>
    /// Has no factory, so instance is null until OnAttach puts the component here.
    /// </summary>
    private static readonly RunLocal<AppLauncher> Current = new(null);

    public static AppLauncher? instance => Current.Existing;

    public SceneObject? obj { get; private set; }

    /// <summary>
    /// Set by _StartCheck, and null again once real progress arrives or the update finishes.
    /// </summary>
    public LoadingSimulation? simulation { get; private set; }

    /// <summary>Starts the game stage at once, without asking for updates.</summary>
    public void LaunchGame() => VdGameLaucher.Run(obj, VdUIPluginFactory.Instance);

    protected override void OnAttach()
    {
        Current.Set(this);
        obj = SceneObject;
        // The object carries on into the game stage, so it must outlast the launcher's scene.
        obj.SurvivesSceneLoads = true;
        // Comes before the other settings: it reads the core configuration, which names their
        // files and tags, and makes the folders.
        LaunchSetting.Initilize();
        obj.Name = GameConst.GameObj_Name;
        // An inactive event system counts too, so a second one is not added beside it.
        if (obj.GetComponentInChildren<EventSystem>(includeInactive: true) is null)
            new SceneObject("EventSystem", obj.Transform).AddComponent<EventSystem>();
        InstallationCheck.FinishInterrupted();
        UpdateSetting.Initilize();
        InstallationCheck.RepairScripts();
        // Must precede the SDK bridge, whose tag is taken from this configuration first.
        PlatformSetting.initilize();
        SDKExtensions.Initialize();
        // Needs the steps above: the application tag and the channel choose the folder of the
        // screen's template, and the screen asks UpdateSetting whether to show its bar.
        LoadingAgent.Initilize(LoadingAgent.Loading_Name, SDKExtensions.GetAppTag(), SDKExtensions.GetRealChannelId());
        UpLogToBackground.OnAppStart();
    }

    protected override void OnFirstFrame()
    {
        if (LaunchCheck.Fault() is { } fault)
        {
            // Nothing can mend the set-up while the game runs, so the button ends it.
            EngineLog.Error(fault);
            LoadingAgent.ShowWarring(fault, () => Engine.Quit(1));
            // No version check is started, so the warning stays as the last thing on the screen.
            return;
        }

        if (UpdateSetting.Instance.Isdevelop)
        {
            DebugTool.CreateInstance();
            DebugTool.mIsPrint = true;
            SceneObject.GetOrAddComponent<TraceFrame>();
        }
        // Started before the check, so that a report made during CheckVersion already finds the
        // simulation and can close it.
        _StartCheck();
        VdVersionAgent.CheckVersion(this, this);
    }

    private void _StartCheck()
    {
        simulation = new LoadingSimulation();
        simulation.Start(this, 1, null, onSimulationProgress);
    }

    private void onSimulationProgress(float progress)
    {
    }

    /// <summary>
    /// May be called repeatedly: each progress report calls it and onFinish does so again, but only
    /// the first call finds something to stop.
    /// </summary>
    private void closeSimulationLoading()
    {
        simulation?.Dispose();
        simulation = null;
    }

    public string getAppTag() => SDKExtensions.GetAppTag();

    /// <summary>
    /// The channel itself, not SDKExtensions.GetChannelId, which would put a sub-channel first.
    /// </summary>
    public string getChannelId() => SDKExtensions.GetRealChannelId();

    /// <summary>
    /// Answers "0" when there is no sub-channel.
    /// </summary>
    public string getSubChannelId() => SDKExtensions.GetSubChannelId();

    public string getDeviceID() => SDKExtensions.GetDeviceID();

    public string getStoragePath() => LaunchSetting.Instance.RootPath;

    public string getCurVersionUrl() => UpdateSetting.Instance.CurUpdateUrl;

    public string getCurClientVersion() => UpdateSetting.Instance.CurClientVer;

    public string getCurResVersion() => UpdateSetting.Instance.CurResVer;

    public string getInsideVersionUr() => UpdateSetting.Instance.InsideUpdateUrl;

    public string getInsideClientVersion() => UpdateSetting.Instance.InsideClientVer;

    public string getInsideResVersion() => UpdateSetting.Instance.InsideResVer;

    public string getInstallFile() => LaunchSetting.Instance.InstallFlagFile;

    public bool IsNeedUpdate() => UpdateSetting.Instance.NeedUpdate;

    public void onPatchedProgresss(float progress, string tips)
    {
        closeSimulationLoading();
        LoadingAgent.ShowProgress(progress, tips);
    }

    public void onPatchedTips(string tips) => LoadingAgent.ShowTips(tips);

    /// <summary>
    /// The handle runs when the player clicks the panel's button, not here. The log names the
    /// server address, which the panel does not show.
    /// </summary>
    public void onPatchedWarning(string tips, Action handle)
    {
        EngineLog.Warning($"The update shows a warning: {tips} (version server {UpdateSetting.Instance.CurUpdateUrl})");
        LoadingAgent.ShowWarring(tips, handle);
    }

    /// <summary>
    /// Writes both versions to the user copy as soon as they are reported, without waiting for
    /// onFinish.
    /// </summary>
    public void onPatched(string clientVersion, string resVersion) =>
        UpdateSetting.Instance.ChangeUpdateSetting(clientVersion, resVersion);

    public void onFinish(string clientVersion, string resVersion)
    {
        UpLogToBackground.OnAppUpdate();
        // Saved before the hand-over, because the game stage uses the same current configuration.
        UpdateSetting.Instance.ChangeUpdateSetting(clientVersion, resVersion);
        closeSimulationLoading();
        LoadingAgent.Release();
        VdGameLaucher.Run(obj, VdUIPluginFactory.Instance);
    }

    public void installApk(string appFile) => SDKExtensions.InstallApk(appFile);

    public void onClearAppCache()
    {
        // Deletion comes first, so that the reloads below no longer find the old user copies. The
        // SDK bridge is last because its tag comes from the platform configuration just read
        // again.
        LaunchSetting.Instance.ClearCacheData();
        UpdateSetting.Reload();
        PlatformSetting.Reload();
        SDKExtensions.Reload();
    }

    public void onSetLoadingShow(bool isShow, string tips)
    {
        // Kept in the current configuration as well as shown; a reload of the settings turns it
        // back to true.
        UpdateSetting.Instance.setShowLoading(isShow);
        LoadingAgent.SetLoadingShow(isShow, tips);
    }
}
