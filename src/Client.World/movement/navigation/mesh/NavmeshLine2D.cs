namespace Wy.Movement;

public enum PointSide
{
    ON_LINE,
    LEFT_SIDE,
    RIGHT_SIDE,
}

/// <summary>A directed segment in the ground plane.</summary>
public readonly struct NavmeshLine2D(Vector2 start, Vector2 end)
{
    public Vector2 Start => start;

    public Vector2 End => end;

    public Vector2 GetDirection() => end - start;

    public float GetLength() => GetDirection().Length();

    /// <summary>On which side of the segment's endless line a point lies.</summary>
    public PointSide ClassifyPoint(Vector2 point)
    {
        float cross = NavmeshMath.CrossProduct(GetDirection(), point - start);
        if (point.IsNear(start) || point.IsNear(end) || NavmeshMath.IsEqualZero(cross))
            return PointSide.ON_LINE;

        return cross < 0 ? PointSide.RIGHT_SIDE : PointSide.LEFT_SIDE;
    }

    /// <summary>Whether both join the same two points, in either direction. A segment without length equals none.</summary>
    public bool Equals(NavmeshLine2D line) =>
        !NavmeshMath.IsEqualZero(GetDirection()) && !NavmeshMath.IsEqualZero(line.GetDirection())
        && (Joins(line.Start, line.End) || Joins(line.End, line.Start));

    private bool Joins(Vector2 from, Vector2 to) => NavmeshMath.IsEqualZero(start - from) && NavmeshMath.IsEqualZero(end - to);
}
