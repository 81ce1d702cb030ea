using Wy.Cameras;
using Wy.Effects;
using Wy.Entities;
using Wy.Host.Tweening;
using Wy.Movement;
using Wy.Net;
using Wy.ScriptApi;
using WyBundle;
using WyFile;
using WyInput;

namespace Wy.Core;

public sealed partial class AppMain
{
    // The logger goes first, so that its unsent errors are saved whatever follows. The scripts are told while every service
    // still stands, and their interpreter goes late, since the services hold its callbacks. This and the modules' part below
    // are the one order in which a run's services end, whether the window closes, the system stops the game or a test ends.
    private static readonly Action[] QuitOrder =
    [
        LogUtils.Release,
        Tweens.KillAll,
        () => WyLuaCallMgr.call(LuaCallCmd.onCloseGame),
        WyLuaCallMgr.Release,
        LuaCallMgr.Release,
        AppSetting.Release,
        ConfMgr.Release,
        AppClock.Release,
        AppModulus.Release,
        PoolMgr.Release,
        LoadingAgent.Release,
        SDKExtend.Release,
        VoiceExtend.Release,
        TimerMgr.Release,
        WyEventTrigger.Release,
        InputMgr.Release,
        AppEventDispatcher.Release,
        LuaMgr.Release,
        AppAnalyze.Release,
        FileProxy.Release,
        ProfilerSdkTool.Release,
        ReplayMgr.Release,
    ];

    // The modules' part of the quit order, which AppModulus.Release runs at its place above.
    internal static readonly Action[] ModuleQuitOrder =
    [
        NaviHandler.Release,
        AppNet.Release,
        AppAudioWidget.Release,
        AppAudioListenerWidget.Release,
        EffectMgr.Release,
        () => EntityMgr.Roles.RemoveAll(),
        () => StaticEntityMgr.Roles.RemoveAll(),
        PlayerCameraWidget.Release,
        NpcCameraWidget.ReleaseRes,
        ShadowWidget.Release,
        () => World.Find(AppModulus.UIRootName)?.Destroy(),
    ];

    private void onQuit()
    {
        if (State == BootState.Released)
            return;

        State = BootState.Released;
        ReleaseInOrder(QuitOrder);
    }

    internal static void ReleaseInOrder(Action[] order)
    {
        foreach (var release in order)
        {
            try
            {
                release();
            }
            catch (Exception error)
            {
                // An error in the scripts' last call, say, must not keep the later services from closing their files.
                EngineLog.Exception(error);
            }
        }
    }
}
