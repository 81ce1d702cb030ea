using SDK.WyZrSDK;
using WyCommon.SDKAgent;

namespace Wy.Launcher;

/// <summary>The first scene's component: registers the channel SDK agent and, two seconds later, opens the launcher.</summary>
public sealed class AppSplash : Component
{
    public const string LauncherScene = "launcher";

    private const float SplashTime = 2;

    protected override void OnAttach() => SDKAgentService.Register(SDKType.ZrSDK, new ZrSDKAgent());

    protected override void OnFirstFrame() => CallLater(SplashTime, play);

    private void play() => SceneLoader.Load(LauncherScene);
}
