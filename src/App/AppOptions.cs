namespace Wy.App;

/// <summary>What the command line asks for.</summary>
/// <param name="IsHeadless">No window, drawing or sound.</param>
public sealed record AppOptions(EngineOptions Engine, bool IsHeadless);
