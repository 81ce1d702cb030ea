using Wy.Host.Tweening;
using Wy.Net;
using Wy.ScriptApi;
using WyBundle;
using WyFile;
using WyInput;

namespace Wy.Core;

public sealed partial class AppMain
{
    // The logger goes first, so that its unsent errors are saved whatever follows. The scripts are told while every service
    // still stands, and their interpreter goes late, since the services hold its callbacks.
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

    private void onQuit()
    {
        if (State == BootState.Released)
            return;

        State = BootState.Released;
        foreach (var release in QuitOrder)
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
