namespace Wy.Movement;

/// <summary>The front of the path-finding service, which lives from the boot to the quit.</summary>
public static class NaviHandler
{
    private static readonly RunLocal<NaviRequest> Current =
        new(() => new NaviRequest(), static service => service.Release(), QuitPlace.Navigation);

    private static NaviRequest Service =>
        Current.Existing ?? throw new InvalidOperationException("Path finding has not been started.");

    public static void initilize() => _ = Current.Value;

    /// <inheritdoc cref="NaviRequest.Seek"/>
    public static int Request(string mapid, Vector3 start, Vector3 end, bool useHighWay) =>
        Service.Seek(mapid, start, end, useHighWay);

    /// <summary>Whether the answer to a request is waiting.</summary>
    public static bool HasTicket(int ticket) => Service.HasPathData(ticket);

    /// <inheritdoc cref="NaviRequest.GetPathData"/>
    public static PathData? GetPathData(int ticket) => Service.GetPathData(ticket);

    /// <inheritdoc cref="NaviRequest.SeekAsync"/>
    public static PathData RequestSeekAsync(string mapid, Vector3 start, Vector3 end, bool useHighWay) =>
        Service.SeekAsync(mapid, start, end, useHighWay);

    /// <summary>Installs a map. Requests for any other map fail from now on.</summary>
    public static void UpdateData(string mapid, NavmeshFile data) => Service.UpdateData(mapid, data);

    public static void Release() => Current.End();
}
