namespace Wy.App;

/// <summary>Puts the engine, the window and the client together, and runs them.</summary>
public static class Application
{
    public static int Run(AppOptions options)
    {
        using var engine = new Engine(options.Engine);
        return engine.Run();
    }
}
