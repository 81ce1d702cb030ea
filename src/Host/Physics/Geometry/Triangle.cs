namespace Wy.Host.Physics;

/// <summary>Three corners. Both faces count.</summary>
internal readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C)
{
    // Neighbours overlap by this share of their size, so that rounding opens no gap along an edge or at a vertex.
    private const float EdgeTolerance = 5e-5f;

    public Extent Extent => new(Vector3.Min(A, Vector3.Min(B, C)), Vector3.Max(A, Vector3.Max(B, C)));

    /// <summary>At right angles to the face, and twice its area long.</summary>
    public Vector3 AreaNormal => Vector3.Cross(B - A, C - A);

    public Triangle Transformed(in Matrix4x4 matrix) =>
        new(Vector3.Transform(A, matrix), Vector3.Transform(B, matrix), Vector3.Transform(C, matrix));

    /// <summary>The unit normal of the face that is turned against a direction.</summary>
    public Vector3 NormalAgainst(Vector3 direction)
    {
        Vector3 normal = AreaNormal;
        return normal / (Vector3.Dot(normal, direction) > 0 ? -normal.Length() : normal.Length());
    }

    /// <summary>The distance is in multiples of the direction's length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance)
    {
        Vector3 ab = B - A;
        Vector3 ac = C - A;
        Vector3 normal = Vector3.Cross(ab, ac);
        distance = Vector3.Dot(A - origin, normal) / Vector3.Dot(direction, normal);
        if (!float.IsFinite(distance) || distance < 0)
            return false;

        Vector3 point = origin - A + direction * distance;
        float u = Vector3.Dot(Vector3.Cross(point, ac), normal) / normal.LengthSquared();
        float v = Vector3.Dot(Vector3.Cross(ab, point), normal) / normal.LengthSquared();
        return u >= -EdgeTolerance && v >= -EdgeTolerance && u + v <= 1 + EdgeTolerance;
    }
}
