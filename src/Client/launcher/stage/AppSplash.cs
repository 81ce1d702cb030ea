using System.Diagnostics;
using System.Globalization;
using SDK.WyZrSDK;
using VdFS;
using Wy.Host.Rendering;
using Wy.Host.UI;
using WyCommon.SDKAgent;
using LoadingAgent = WyLauncher.Loading.LoadingAgent;

namespace Wy.Launcher;

/// <summary>The first scene's component: registers the channel SDK agent and, two seconds later, opens the launcher.</summary>
public sealed class AppSplash : Component
{
    public const string LauncherScene = "launcher";

    private const float SplashTime = 2;

    // Once the splash has been drawn, so that compiling the shaders does not hold up its first picture.
    private const float WarmUpDelay = 0.1f;

    /// <summary>
    /// Set, the splash prints how long each of its warm-ups ran within its hold, once all are done: the time that the hold
    /// hides, which a start without the splash would spend in the launcher's first frames. What ran before the hold began is
    /// part of the time before the splash, and is not named again.
    /// </summary>
    public const string TimingVariable = "WY_SPLASH_TIMING";

    protected override void OnAttach() => SDKAgentService.Register(SDKType.ZrSDK, new ZrSDKAgent());

    // The splash stands still for two seconds, which is time enough to prepare what the launcher's first frames would wait for.
    protected override void OnFirstFrame()
    {
        long holdBegan = Stopwatch.GetTimestamp();
        StartWarmUps.Begin();
        var shaders = new TaskCompletionSource<TimeSpan>();
        CallLater(WarmUpDelay, () =>
        {
            long began = Stopwatch.GetTimestamp();
            Shader.WarmUpAhead();
            shaders.SetResult(Stopwatch.GetElapsedTime(began));
        });

        // The launcher checks the script package, and the game stage opens it, right after the hold.
        Task<TimeSpan> hashing = Task.Run(PackageRecord.WarmUp);

        // The launcher's first frame shows the loading screen's picture, whose decoding took that frame 7 to 15 ms, and its first
        // texts, for which it sent the page of glyphs to the GPU itself: other threads prepare both.
        long picking = Stopwatch.GetTimestamp();
        LoadingAgent.ReadAhead();
        Font.PreparePage();
        TimeSpan screen = Stopwatch.GetElapsedTime(picking);

        // The launcher's screen is a template of the toolkit's components.
        _ = UIComponent.WarmUp();

        // The game stage looks for its configuration tables among the program's types.
        _ = ReflectionUtil.WarmUp();

        // The game stage opens the interpreter last.
        LuaState.WarmUp();
        CallLater(SplashTime, play);
        if (Environment.GetEnvironmentVariable(TimingVariable) is { Length: > 0 })
            _ = Report(holdBegan, shaders.Task, hashing, screen);
    }

    private static async Task Report(long holdBegan, Task<TimeSpan> shaders, Task<TimeSpan> hashing, TimeSpan screen)
    {
        var warmUps = await StartWarmUps.Done().ConfigureAwait(false);
        (string Name, TimeSpan Time)[] times = [
            .. warmUps.Select(warmUp => (warmUp.Name, warmUp.After(holdBegan))),
            ("shaders", await shaders.ConfigureAwait(false)), ("hashing", await hashing.ConfigureAwait(false)),
            ("screen", screen),
        ];
        Console.Out.WriteLine("splash work: " + string.Join(", ", times.Select(time =>
            $"{time.Name} {time.Time.TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture)} ms")));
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
