namespace Wy.Movement;

/// <summary>How a search for a route ended.</summary>
[LuaExport]
public enum SeekerStatuCode
{
    Success = 0,
    Failed = -1,
    NoMeshData = -2,
    NoStartTriOrEndTri = -3,
    NavIDNotMatch = -4,
    NotFoundPath = -5,
    CanNotGetNextWayPoint = -6,
    NoCrossPoint = -7,
    FixPointFailed = -8,
    TimeOut = -9,
}

/// <summary>How a search of the waypoint graph ended.</summary>
public enum AStarSeekerStatuCode
{
    Success = 0,
    Failed = -1,
    NoData = -2,
    NavIDNotMatch = -4,
    NotFoundPath = -5,
    CanNotGetNextWayPoint = -6,
    TimeOut = -7,
}
