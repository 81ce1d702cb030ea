namespace Wy.Host;

/// <summary>What a run of the engine is given.</summary>
/// <param name="StorageFolder">The device's storage. Every folder that the game may write to lies in it.</param>
/// <param name="ContentFolder">A packed game, with the folders "builtin" and "shipped".</param>
public sealed record EngineOptions(string StorageFolder, string ContentFolder)
{
    /// <summary>The platform that the device reports.</summary>
    public Platform Platform { get; init; } = Platform.Android;

    /// <summary>Whether the clock advances by exactly one frame per frame, without waiting.</summary>
    public bool IsStepped { get; init; }

    /// <summary>A loopback port whose HTTP requests go to another one, as a debugging cable would carry them.</summary>
    public (int From, int To)? Forward { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;
}
