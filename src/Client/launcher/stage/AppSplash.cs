using SDK.WyZrSDK;
using Wy.Host.Rendering;
using Wy.Host.UI;
using WyCommon.SDKAgent;
using WyNet;

namespace Wy.Launcher;

/// <summary>The first scene's component: registers the channel SDK agent and, two seconds later, opens the launcher.</summary>
public sealed class AppSplash : Component
{
    public const string LauncherScene = "launcher";

    private const float SplashTime = 2;

    // Once the splash has been drawn, so that compiling the shaders does not hold up its first picture.
    private const float WarmUpDelay = 0.1f;

    protected override void OnAttach() => SDKAgentService.Register(SDKType.ZrSDK, new ZrSDKAgent());

    // The splash stands still for two seconds, which is time enough to prepare what the launcher's first frames would wait for.
    protected override void OnFirstFrame()
    {
        HttpCall.WarmUp();
        Font.WarmUp();
        CallLater(WarmUpDelay, Shader.WarmUp);
        CallLater(SplashTime, play);
    }

    private void play()
    {
        if (SceneLoader.CanLoad(LauncherScene))
        {
            SceneLoader.Load(LauncherScene);
            return;
        }

        string fault = "The game has a splash scene but no builtin/scenes/launcher.scene.json, whose AppLauncher runs the "
            + "update and starts the game. Add it, or leave out the splash scene to start the game at once.";
        EngineLog.Error(fault);
        PlainLoadingScreen.ShowWarning(fault, () => Engine.Quit(1));
    }
}
