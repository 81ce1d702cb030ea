namespace Wy.Movement;

/// <summary>The answer to one request for a route.</summary>
/// <param name="mapid">The map that was asked about.</param>
/// <param name="end">The point that was asked for.</param>
/// <param name="Path">The start first and the end last.</param>
public sealed record PathData(SeekerStatuCode Code, string mapid, Vector3 end, List<Vector3> Path)
{
    /// <summary>The ticket; 0 for a request that was answered at once.</summary>
    public int seekerid { get; init; }

    /// <summary>When a queued request was answered, by <see cref="NavmeshUtils.GetTimeStamp"/>.</summary>
    public long timestramp { get; init; }
}
