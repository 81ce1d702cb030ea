using Wy.Core;
using Wy.Host.Desktop;
using Wy.Resources;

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
            ClientContent.Register();
            using var engine = new Engine(options.Engine);
            using DesktopWindow? window = options.IsHeadless ? null : new DesktopWindow(Title);
            using SoundOutput? sound = options.IsHeadless ? null : SoundOutput.Open();
            using TourRun? tour = options.Tour is null ? null : new TourRun(options.Tour);

            RepackedGame.DropOutdatedScripts();
            GameStage.Start(options.MainFile);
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

    // A player is left with the red text on the loading screen; where nobody watches, that would be a hang.
    private static IEnumerator<Wait> QuitWhenTheBootFails()
    {
        yield return Wait.Until(() => GameStage.HasFailed);
        Console.Error.WriteLine("The game could not be started.");
        Engine.Quit(Failure);
    }
}
