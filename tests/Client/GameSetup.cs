namespace Wy.Testing;

/// <summary>How a <see cref="TestGame"/> differs from the usual one.</summary>
public sealed record GameSetup
{
    /// <summary>The code of the entry script, or null for the sample's own.</summary>
    public string? Main { get; init; } = "LoadingExtend.ShowLoading(false)";

    public Platform Platform { get; init; } = Platform.Android;

    /// <summary>The screen's size in pixels.</summary>
    public (int Width, int Height) Screen { get; init; } = (1280, 720);

    /// <summary>A folder that outlives the game, for tests of a restart.</summary>
    public string? Storage { get; init; }

    /// <summary>The packed game.</summary>
    public string Content { get; init; } = Repository.SampleGame;

    /// <summary>Leads the sample's addresses to a server of the test: give its Forward.</summary>
    public (int From, int To)? Forward { get; init; }

    /// <summary>Whether the script package is in place, so that the boot takes the same frames every time.</summary>
    public bool IsInstalled { get; init; } = true;

    /// <summary>Runs before the boot, with AppPath known: the place to write files or to change AppConfig.Instance.</summary>
    public Action? Prepare { get; init; }

    /// <summary>Whether game time moves by one frame a step rather than with the clock on the wall.</summary>
    public bool IsStepped { get; init; } = true;

    /// <summary>Whether the constructor steps until the entry script has run, and throws if the boot fails.</summary>
    public bool WaitsForBoot { get; init; } = true;
}
