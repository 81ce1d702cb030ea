namespace Wy.Movement;

/// <summary>One map's mesh and highway, searched together. Any thread may ask; the searches take turns.</summary>
public sealed class NavigationMap(string mapid, NavmeshFile file)
{
    private readonly Lock _searchLock = new();
    private readonly NavmeshSeeker _seeker = new(file.Triangles, file.Grid);
    private readonly AStarSeeker _AStarSeeker = new(file.WayPoints);

    /// <summary>What is installed before the first map.</summary>
    public static NavigationMap Empty => new("", new NavmeshFile([], new NavmeshGrid(default, 1), []));

    public string Mapid => mapid;

    /// <param name="path">From the start to the end. Empty on failure.</param>
    /// <param name="useHighWay">Follows the waypoints for the middle of the way, if the map has any.</param>
    public SeekerStatuCode seekPath(Vector3 start, Vector3 end, out List<Vector3> path, bool useHighWay)
    {
        lock (_searchLock)
        {
            SeekerStatuCode code = Seek(start, end, out path, useHighWay);

            // A body may stand a little off the mesh, against a wall or a shore, which the mesh keeps a body's width off:
            // its route then starts with a step onto the nearest point of the mesh.
            if (code == SeekerStatuCode.NoStartTriOrEndTri && _seeker.GetTriangle(start) is null
                && _seeker.NearestWithin(start, StartReach) is { } onMesh)
            {
                code = Seek(onMesh, end, out path, useHighWay);
                if (code == SeekerStatuCode.Success)
                    path.Insert(0, start);
            }

            return code;
        }
    }

    /// <summary>How far off the mesh a route may start.</summary>
    public const float StartReach = 1.5f;

    private SeekerStatuCode Seek(Vector3 start, Vector3 end, out List<Vector3> path, bool useHighWay) =>
        useHighWay && _AStarSeeker.Nodes.Count > 0 ? SeekByHighway(start, end, out path) : _seeker.Seek(start, end, out path);

    private SeekerStatuCode SeekByHighway(Vector3 start, Vector3 end, out List<Vector3> path)
    {
        path = [];
        (AStarNode entry, AStarNode exit) = _AStarSeeker.getNearStartAndEnd(start, end);
        if (_AStarSeeker.Seek(entry.ID, exit.ID, out List<AStarNode> nodes) != AStarSeekerStatuCode.Success)
            return SeekerStatuCode.Failed;

        // The nearest waypoints may lie behind the walker, so a longer way skips them.
        List<Vector3> highway = (nodes.Count > 2 ? nodes[1..^1] : nodes).ConvertAll(node => node.GetPosition());
        SeekerStatuCode code = _seeker.Seek(start, highway[0], out List<Vector3> firstLeg);
        if (code != SeekerStatuCode.Success)
            return code;

        code = _seeker.Seek(highway[^1], end, out List<Vector3> lastLeg);
        if (code == SeekerStatuCode.Success)
            path = [.. firstLeg[..^1], .. highway, .. lastLeg[1..]];

        return code;
    }
}
