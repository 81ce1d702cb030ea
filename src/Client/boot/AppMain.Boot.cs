/*
 * Takes the game from bare start to running scripts. The component calls _InitEnviron when it is
 * attached and FristStartCheck on its first frame, the latter only while State is still Created.
 * From there the resource, pool and table managers are each handed the next step as a callback.
 * Advance guards the later steps: it moves State on, or marks the boot failed, in which case the
 * caller starts nothing further.
 */
using System.Globalization;
using Ext.Monitor.Log;
using Ext.Monitor.UI;
using Wy.Entities;
using Wy.Host.Rendering;
using Wy.Resources;
using Wy.ScriptApi;
using Wy.Sdk;
using WyBundle;
using WyCommon.SDKAgent;
using WyFile;

namespace Wy.Core;

// The five boot steps, in order. Each from the third on is the completion callback of the one before.
public sealed partial class AppMain
{
    private const int FrameRate = 30;
    private const string InstallFailedText = "<color=#e20003ff>初始化文件系统失败,请重启哦~~</color>";
    private const string PoolsFailedText = "<color=#e20003ff>初始化文件系统失败,请重启哦~~~</color>";
    private const string ScriptsFailedText = "<color=#e20003ff>脚本启动失败,请重启哦~~</color>";

    /// <summary>
    /// Worked out at each use, so it follows the values that AppPath and AppSetting hold at that
    /// moment.
    /// </summary>
    private static string PackageFile => Path.Combine(AppPath.ScriptPath, AppSetting.PkgFile);

    /// <summary>Step 1: the settings, the bridges and the loading screen.</summary>
    private void _InitEnviron()
    {
        // Fixes number and date formatting whatever the system language: 1.5 is written "1.5", not
        // "1,5" as under a German setting.
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en");
        FrameOrder.Declare();

        AppSetting.initilize();
        if (!AppSetting.IsLoaded)
        {
            // Leaving Created is what keeps the first frame from starting step 2.
            State = BootState.Failed;
            LoadingAgent.ShowFailure("There is no core configuration: the game lacks builtin/Cfg/CoreCfg.json.");
            return;
        }

        PlatformSetting.initilize();
        RuntimeSetting.initilize(SDKAgentService.GetCpuInfo());
        WyLuaCallMgr.Register(new WyLuaCall());
        WyLoadingAgent.Register(InitGameLoadingHandler.Listener);
        // Needed before step 2, where StartLogger asks SDKExtend for the channel id.
        SDKExtend.Initialize(new WySDKAgentHandler());
        VoiceExtend.Initilize();
        LoadingAgent.ChannelOf = SDKAgentService.GetChannelId;
        LoadingAgent.initilize();
        AppSetting.SetFrameRate(FrameRate);
        Shader.WarmUp();
        WebImgCacheExtend.Initilize();
        SceneObject.SurvivesSceneLoads = true;
        ShowProgress(0, "");
    }

    /// <summary>Step 2: the logger and the diagnostics; then the installation, which unpacks at the first start.</summary>
    private void FristStartCheck()
    {
        State = BootState.CheckingResources;
        var config = AppConfig.Instance;
        ProfilerSdkTool.initilize(config.isProfilerSdk);
        ScreenConfig.initilize();
        // The logger comes before the diagnostics and the installation check, so both run with the
        // log plugin already registered.
        StartLogger(config);
        if (config.isdevelop)
            ShowDiagnostics();
        InternalResMgr.Instance.Check(PackageFile, AppPath.RootPath, AppSetting.InternalRes, onInitVdFS);
    }

    /// <summary>Step 3: the script package and the pools.</summary>
    private void onInitVdFS(bool isInit)
    {
        if (!Advance(isInit, BootState.OpeningFiles, InstallFailedText))
            return;

        FileProxy.Initilize(PackageFile);
        PoolMgr.initilizeAsyc(AppPath.ResPath, AppSetting.ResMainfest, onInitComplete);
    }

    /// <summary>Step 4: the configuration tables.</summary>
    private void onInitComplete(bool isInit)
    {
        if (Advance(isInit, BootState.LoadingTables, PoolsFailedText))
            ConfMgr.Instance.Create(onConfigComplete);
    }

    /// <summary>Step 5: the modules, and last the scripts.</summary>
    private void onConfigComplete()
    {
        LayerHelper.InitPhysicsManager();
        AppModulus.initilize();
        AppClock.Initilize();
        EntityMgr.initilize();
        LuaMgr.Initilize();
        // Here the check follows the work: State becomes Running only if the script manager
        // reports that it has started. Nothing comes after it, so the result is not used.
        Advance(LuaMgr.Instance.HasStarted, BootState.Running, ScriptsFailedText);
    }

    /// <summary>Enters the next state, or else stops the boot for good with a red text on the loading screen.</summary>
    private bool Advance(bool succeeded, BootState next, string failureText)
    {
        // State changes before the caller goes on, so during steps 3 and 4 it names the work in
        // progress, not the work done.
        State = succeeded ? next : BootState.Failed;
        if (!succeeded)
        {
            LoadingAgent.ShowFailure(failureText);
            ShowProgress(1, failureText);
        }

        return succeeded;
    }

    private static void ShowProgress(float progress, string tips) =>
        AppEventDispatcher.Instance.Dispatch(LoadingCmd.Loading_Progress, progress, tips);

    private static void StartLogger(AppConfig config)
    {
        // The version joins three settings: client version 2, resource version 15 and build source
        // "x" give "2.15_x". A missing channel id is sent as empty text.
        VdLog.Initialize(
            config.clientlog_url,
            SDKExtend.GetChannelId() ?? "",
            version: $"{config.clientVersion}.{config.resVersion}_{AppSetting.BuildFrom}",
            config.isdevelop,
            config.log,
            AppPath.ClientTrace,
            Device.Model,
            memory: $"{Device.MemoryMegabytes}");
        LogUtils.Register(VdLog.GetLogPlugin());
    }

    /// <summary>
    /// Runs only with isdevelop set. TraceFrame is added to this object before its callback starts
    /// to receive log lines.
    /// </summary>
    private void ShowDiagnostics()
    {
        UIMonitor.CreateInstance();
        DebugTool.CreateInstance();
        DebugTool.SetDebug(true);
        SceneObject.GetOrAddComponent<TraceFrame>();
        LogUtils.RegisterLogListener(TraceFrame.LogCallback);
    }
}
