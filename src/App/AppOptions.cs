namespace Wy.App;

/// <summary>What the command line asks for.</summary>
/// <param name="IsHeadless">No window, drawing or sound.</param>
public sealed record AppOptions(EngineOptions Engine, bool IsHeadless)
{
    /// <summary>The entry script for this run, if it is not the game's own.</summary>
    public string? MainFile { get; init; }

    /// <summary>Set when the tour is to be played.</summary>
    public TourOptions? Tour { get; init; }
}
