namespace Wy.App;

/// <summary>How the tour is to be played.</summary>
/// <param name="Stops">Names with commas between them, or null for all.</param>
public sealed record TourOptions(string PictureFolder, string? Stops = null);
