using System.Diagnostics;
using System.Globalization;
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

    /// <summary>
    /// Set, the splash prints how long each of its warm-ups took, once all are done: the time that its hold hides, which a
    /// start without the splash would spend in the launcher's first frames.
    /// </summary>
    public const string TimingVariable = "WY_SPLASH_TIMING";

    protected override void OnAttach() => SDKAgentService.Register(SDKType.ZrSDK, new ZrSDKAgent());

    // The splash stands still for two seconds, which is time enough to prepare what the launcher's first frames would wait for.
    protected override void OnFirstFrame()
    {
        Task<TimeSpan> http = Timed(HttpCall.WarmUp), font = Timed(Font.WarmUp);
        var shaders = new TaskCompletionSource<TimeSpan>();
        CallLater(WarmUpDelay, () =>
        {
            long began = Stopwatch.GetTimestamp();
            Shader.WarmUp();
            shaders.SetResult(Stopwatch.GetElapsedTime(began));
        });
        CallLater(SplashTime, play);
        if (Environment.GetEnvironmentVariable(TimingVariable) is { Length: > 0 })
            _ = Report(http, font, shaders.Task);
    }

    private static async Task<TimeSpan> Timed(Func<Task> work)
    {
        long began = Stopwatch.GetTimestamp();
        await work().ConfigureAwait(false);
        return Stopwatch.GetElapsedTime(began);
    }

    private static async Task Report(Task<TimeSpan> http, Task<TimeSpan> font, Task<TimeSpan> shaders)
    {
        TimeSpan[] times = await Task.WhenAll(http, font, shaders).ConfigureAwait(false);
        string[] ms = [.. times.Select(time => time.TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture))];
        Console.Out.WriteLine($"splash work: http {ms[0]} ms, font {ms[1]} ms, shaders {ms[2]} ms");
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
