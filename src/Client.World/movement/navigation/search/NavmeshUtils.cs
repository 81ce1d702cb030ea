namespace Wy.Movement;

/// <summary>The time by which searches are limited and results age.</summary>
public static class NavmeshUtils
{
    /// <summary>Milliseconds since 1970.</summary>
    public static long GetTimeStamp() => (long)Math.Round((Clock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds);
}
