using Ext.UI;
using SDK.WyZrSDK;
using Wy.Core;
using Wy.Launcher;
using Wy.Host.UI;
using WyCommon.Const;
using WyCommon.SDKAgent;
using WyUI;

namespace Wy.App;

/// <summary>Sets up what the game stage expects to find, and starts it.</summary>
public static class GameStage
{
    /// <summary>Whether the entry script has run.</summary>
    public static bool IsRunning => AppMain.Instance?.State == BootState.Running;

    /// <summary>Whether the boot has stopped for good.</summary>
    public static bool HasFailed => AppMain.Instance?.State == BootState.Failed;

    /// <summary>The first scene of a start through the launcher.</summary>
    public const string SplashScene = "splash";

    /// <summary>
    /// Starts as a phone does: splash, launcher and update, then the game stage. A packed game without a splash scene
    /// goes straight to the game stage.
    /// </summary>
    /// <param name="mainFile">The entry script, if it is not the game's own.</param>
    public static void Launch(string? mainFile)
    {
        if (!SceneLoader.CanLoad(SplashScene))
        {
            if (SceneLoader.CanLoad(AppSplash.LauncherScene))
            {
                EngineLog.Warning($"The game has a launcher scene but no builtin/scenes/{SplashScene}.scene.json, "
                    + "which opens it: it starts without the launcher and without updates.");
            }

            Start(mainFile);
            return;
        }

        Device.Activity = new DesktopActivity();
        LuaMgr.EntryFile = mainFile;
        SceneLoader.Load(SplashScene);
    }

    /// <summary>Starts the game stage at once, as the launcher does when the update is over.</summary>
    /// <param name="mainFile">The entry script, if it is not the game's own.</param>
    public static void Start(string? mainFile)
    {
        Device.Activity = new DesktopActivity();
        SDKAgentService.Register(SDKType.ZrSDK, new ZrSDKAgent());
        LuaMgr.EntryFile = mainFile;
        UIPluginFactory.Register(VdUIPluginFactory.Instance);
        var app = new SceneObject(GameConst.GameObj_Name) { SurvivesSceneLoads = true };
        new SceneObject("EventSystem", app.Transform).AddComponent<EventSystem>();
        app.AddComponent<AppMain>();
    }
}
