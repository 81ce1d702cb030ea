using Wy.Core;
using Wy.Host.Desktop;
using Wy.Host.Rendering;
using Wy.Launcher;
using Wy.Resources;
using LoadingAgent = WyLauncher.Loading.LoadingAgent;

namespace Wy.App;

/// <summary>Puts the engine, the window and the client together, and runs them.</summary>
public static class Application
{
    private const string Title = "Wy";
    private const int Failure = 1;

    public static int Run(AppOptions options)
    {
        try
        {
            // These run on the thread pool while the window opens; nothing reads content before the tour or the splash.
            StartWarmUps.Begin();
            Task content = Task.Run(ClientContent.Register);

            // Another thread loads the native libraries that the window and the sound need while the main thread gets there.
            // After the pool's threads have started: a thread cannot start while a library loads, and the graphics driver
            // takes 25 to 30 ms to.
            var libraries = options.IsHeadless
                ? null
                : LibrariesAhead.Begin(StartProfile.LibrariesFile(options.Engine.StorageFolder));
            VideoPlayer.Decoder = new FfmpegVideoDecoder();
            using var engine = new Engine(options.Engine);

            // Nothing else reads the built-in files or the storage, or draws, until the splash.
            Task installation = Task.Run(RepackedGame.DropOutdatedScripts);
            Task shaders = Shader.ReadStandardAhead();
            using DesktopWindow? window = options.IsHeadless ? null : OpenWindow(options);
            using SoundOutput? sound = options.IsHeadless ? null : SoundOutput.Open();
            if (window is not null)
                libraries?.Note($"{window.Drivers} {SoundOutput.Driver}");
            content.GetAwaiter().GetResult();
            installation.GetAwaiter().GetResult();
            shaders.GetAwaiter().GetResult();
            using TourRun? tour = options.Tour is null ? null : new TourRun(options.Tour);
            using var signals = new QuitSignals();

            GameStage.Launch(options.MainFile);
            if (options.IsHeadless || tour is not null)
                Routine.Start(QuitWhenTheBootFails());
            int status = engine.Run();

            // The services are released while the window still stands, and while a tour still hears their errors.
            AppMain.Instance?.Release();
            return tour is { Errors.Count: > 0 } ? Failure : status;
        }
        catch (DesktopException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return Failure;
        }
    }

    // A tour needs nobody to watch it, so it can do without a display.
    private static DesktopWindow OpenWindow(AppOptions options)
    {
        if (DesktopWindow.HasDisplay || options.Tour is null)
            return new DesktopWindow(Title);

        Console.Error.WriteLine($"No display: playing the tour off screen, with pictures in {options.Tour.PictureFolder}.");
        return new DesktopWindow(Title, isOffScreen: true);
    }

    // A player is left with the red text or the launcher's warning on the loading screen; where nobody watches, that would
    // be a hang.
    private static IEnumerator<Wait> QuitWhenTheBootFails()
    {
        yield return Wait.Until(() => GameStage.HasFailed || Warning() is not null);
        Console.Error.WriteLine(GameStage.HasFailed
            ? "The game could not be started."
            : $"The update stopped at a warning, which nobody is here to answer: {Warning()}");

        static string? Warning() => LoadingAgent.ShownWarning ?? PlainLoadingScreen.ShownWarning;
        Engine.Quit(Failure);
    }
}
