namespace Wy.Movement;

/// <summary>
/// A piece of walkable floor. Seen from above its points run clockwise; side k leads from point k to the next.
/// </summary>
public sealed class NavmeshTriangle : SearchNode
{
    /// <summary>The neighbour id of a side that is a wall, and the answer when no side fits.</summary>
    public const int None = -1;

    private readonly Vector3[] _Points3D;
    private readonly int[] _NeighdorIDs = [None, None, None];
    private readonly Rect _boxCollider;

    public NavmeshTriangle(int id, Vector3 p0, Vector3 p1, Vector3 p2)
        : base(id, (p0.XZ + p1.XZ + p2.XZ) / 3)
    {
        _Points3D = [p0, p1, p2];
        if (p0.XZ.IsNear(p1.XZ) || p1.XZ.IsNear(p2.XZ) || p2.XZ.IsNear(p0.XZ))
            EngineLog.Error("Triangle:This is not a triangle.");
        else
            _boxCollider = Rect.FromMinMax(Vector3.Min(p0, Vector3.Min(p1, p2)).XZ, Vector3.Max(p0, Vector3.Max(p1, p2)).XZ);
    }

    public override ReadOnlySpan<int> Neighbors => _NeighdorIDs;

    /// <summary>The box round the triangle in the ground plane; all zero when two points coincide.</summary>
    public Rect GetBoxCollider() => _boxCollider;

    public Vector3 GetPoint(int k) => _Points3D[k];

    public NavmeshLine2D GetSide(int k) => new(_Points3D[k].XZ, _Points3D[(k + 1) % 3].XZ);

    public int GetNeighbor(int k) => _NeighdorIDs[k];

    public void SetNeighbor(int k, int id) => _NeighdorIDs[k] = id;

    /// <summary>The side across which the triangle with this id lies.</summary>
    public int GetWallIndex(int neighborID) => neighborID == None ? None : Array.IndexOf(_NeighdorIDs, neighborID);

    /// <summary>The side that this triangle shares with another, by their points.</summary>
    public int GetNeighborWall(NavmeshTriangle other)
    {
        for (int k = 0; k < 3; k++)
        {
            NavmeshLine2D side = GetSide(k);
            if (side.Equals(other.GetSide(0)) || side.Equals(other.GetSide(1)) || side.Equals(other.GetSide(2)))
                return k;
        }

        return None;
    }

    /// <summary>The sides count as inside, except where they lie on the maximum edges of the box.</summary>
    public bool IsPointIn(Vector2 point) => (_boxCollider.Width == 0 || _boxCollider.Contains(point))
        && GetSide(0).ClassifyPoint(point) != PointSide.LEFT_SIDE
        && GetSide(1).ClassifyPoint(point) != PointSide.LEFT_SIDE
        && GetSide(2).ClassifyPoint(point) != PointSide.LEFT_SIDE;

    /// <summary>The way from the middle of the side by which the search came in to that of the side towards a neighbour.</summary>
    // The table is lopsided: entering by side 1 or 2 always costs the same. Routes on existing maps depend on it.
    public override double GetCost(int neighborID) => GetWallIndex(Parent?.ID ?? None) switch
    {
        None => 0,
        0 => GetWallDis(GetWallIndex(neighborID) == 1 ? 0 : 2),
        _ => GetWallDis(1),
    };

    /// <summary>The distance between the middles of side k and the next, which is half of the third side.</summary>
    private double GetWallDis(int k) => GetSide((k + 2) % 3).GetLength() / 2;
}
