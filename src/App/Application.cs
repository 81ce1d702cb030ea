using Wy.Host.Desktop;
using Wy.Resources;

namespace Wy.App;

/// <summary>Puts the engine, the window and the client together, and runs them.</summary>
public static class Application
{
    private const string Title = "Wy";

    public static int Run(AppOptions options)
    {
        try
        {
            ClientContent.Register();
            using var engine = new Engine(options.Engine);
            using DesktopWindow? window = options.IsHeadless ? null : new DesktopWindow(Title);
            using SoundOutput? sound = options.IsHeadless ? null : SoundOutput.Open();
            return engine.Run();
        }
        catch (DesktopException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
    }
}
