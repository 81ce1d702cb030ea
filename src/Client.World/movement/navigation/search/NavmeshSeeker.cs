namespace Wy.Movement;

/// <summary>Finds a corridor of triangles between two points, and pulls a route tight through it.</summary>
public sealed class NavmeshSeeker(List<NavmeshTriangle> triangles, NavmeshGrid grid) : GreedySeeker<NavmeshTriangle>
{
    private int _offset;

    public IReadOnlyList<NavmeshTriangle> NavmeshData => triangles;

    /// <summary>The triangle under a point, if any.</summary>
    public NavmeshTriangle? GetTriangle(Vector3 point)
    {
        foreach (int id in grid.Cells.GetValueOrDefault(grid.KeyOf(point.XZ)) ?? [])
        {
            if (triangles[id].IsPointIn(point.XZ))
                return triangles[id];
        }

        return null;
    }

    /// <param name="path">The start, the mesh's corners at which the route bends, and the end. Empty on failure.</param>
    /// <param name="offset">The shortest side that the route may pass through.</param>
    public SeekerStatuCode Seek(Vector3 startPos, Vector3 endPos, out List<Vector3> path, int offset = 0)
    {
        path = [];
        if (triangles.Count == 0)
            return SeekerStatuCode.NoMeshData;

        if (GetTriangle(startPos) is not { } start || GetTriangle(endPos) is not { } end)
            return SeekerStatuCode.NoStartTriOrEndTri;

        _offset = offset;
        SeekerStatuCode code = Search(start, end, endPos.XZ, out List<NavmeshTriangle> corridor);
        if (code != SeekerStatuCode.Success)
            return code;

        corridor.Reverse();
        code = createWayPoints(startPos, endPos, corridor, path);
        if (code != SeekerStatuCode.Success)
            path.Clear();

        return code;
    }

    /// <summary>
    /// A point of the mesh next to one off it, at the point's own height, when the mesh comes within the reach: the nearest
    /// point of its border, moved a hair into its triangle, so that the triangle holds it.
    /// </summary>
    public Vector3? NearestWithin(Vector3 point, float reach)
    {
        const float Inward = 0.01f;
        (Vector2? best, float bestDistance) = (null, reach);
        foreach (NavmeshTriangle triangle in triangles)
        {
            Vector2 centre = (triangle.GetPoint(0).XZ + triangle.GetPoint(1).XZ + triangle.GetPoint(2).XZ) / 3;
            for (int k = 0; k < 3; k++)
            {
                Vector2 closest = ClosestOnSegment(triangle.GetPoint(k).XZ, triangle.GetPoint((k + 1) % 3).XZ, point.XZ);
                if (Vector2.Distance(closest, point.XZ) is var distance && distance < bestDistance)
                {
                    float inward = MathF.Min(1, Inward / Vector2.Distance(centre, closest));
                    (best, bestDistance) = (closest + (centre - closest) * inward, distance);
                }
            }
        }

        return best is { } onMesh ? new Vector3(onMesh.X, point.Y, onMesh.Y) : null;
    }

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 point)
    {
        Vector2 along = b - a;
        float length = Vector2.Dot(along, along);
        float t = length == 0 ? 0 : Math.Clamp(Vector2.Dot(point - a, along) / length, 0, 1);
        return a + along * t;
    }

    protected override NavmeshTriangle? NodeOf(int id) => id < 0 ? null : triangles[id];

    protected override bool CanPass(NavmeshTriangle from, NavmeshTriangle to) =>
        to.GetNeighborWall(from) is var side and not NavmeshTriangle.None && to.GetSide(side).GetLength() >= _offset;

    /// <summary>Narrows a funnel from a way point, side by side, until one of its edges would cross the other.</summary>
    private static NavmeshWayPoint getFurthestWayPoint(NavmeshWayPoint way, List<NavmeshTriangle> corridor, Vector3 endPos)
    {
        (NavmeshWayPoint left, NavmeshWayPoint right) = ExitOf(way.Place);
        for (int place = way.Place + 1; place < corridor.Count; place++)
        {
            (NavmeshWayPoint nextLeft, NavmeshWayPoint nextRight) = ExitOf(place);
            if (!nextLeft.Point2D.IsNear(left.Point2D))
            {
                if (SideOf(nextLeft, right) == PointSide.RIGHT_SIDE)
                    return right;

                left = SideOf(nextLeft, left) == PointSide.LEFT_SIDE ? left : nextLeft;
            }

            if (!nextRight.Point2D.IsNear(right.Point2D))
            {
                if (SideOf(nextRight, left) == PointSide.LEFT_SIDE)
                    return left;

                right = SideOf(nextRight, right) == PointSide.RIGHT_SIDE ? right : nextRight;
            }
        }

        return new NavmeshWayPoint(corridor.Count - 1, endPos);

        PointSide SideOf(NavmeshWayPoint point, NavmeshWayPoint edge) =>
            new NavmeshLine2D(way.Point2D, edge.Point2D).ClassifyPoint(point.Point2D);

        (NavmeshWayPoint, NavmeshWayPoint) ExitOf(int place)
        {
            if (place == corridor.Count - 1)
                return (new(place, endPos), new(place, endPos));

            NavmeshTriangle triangle = corridor[place];
            int side = Math.Max(triangle.GetWallIndex(corridor[place + 1].ID), 0);
            return (new(place, triangle.GetPoint(side)), new(place, triangle.GetPoint((side + 1) % 3)));
        }
    }

    private SeekerStatuCode createWayPoints(
        Vector3 startPos, Vector3 endPos, List<NavmeshTriangle> corridor, List<Vector3> wayPoints)
    {
        var way = new NavmeshWayPoint(0, startPos);
        wayPoints.Add(startPos);
        do
        {
            if (isTimeout())
                return SeekerStatuCode.TimeOut;

            NavmeshWayPoint next = getFurthestWayPoint(way, corridor, endPos);

            // Only a damaged mesh leads back to a corner, and then it would do so for ever.
            if (next.Point3D != endPos && wayPoints.IndexOf(next.Point3D, 1) >= 0)
                return SeekerStatuCode.CanNotGetNextWayPoint;

            wayPoints.Add((way = next).Point3D);
        }
        while (!NavmeshMath.IsEqualZero(way.Point2D - endPos.XZ));

        return SeekerStatuCode.Success;
    }

    /// <param name="Place">Where in the corridor the point's triangle stands.</param>
    private readonly record struct NavmeshWayPoint(int Place, Vector3 Point3D)
    {
        public Vector2 Point2D => Point3D.XZ;
    }
}
