namespace Wy.Movement;

/// <summary>The plane geometry of the navigation mesh. A 2D point is a world point's (x, z).</summary>
public static class NavmeshMath
{
    public const float EPSILON = 1e-4f;

    public static float CrossProduct(Vector2 p1, Vector2 p2) => p1.X * p2.Y - p1.Y * p2.X;

    public static bool IsEqualZero(double value) => Math.Abs(value) <= EPSILON;

    public static bool IsEqualZero(Vector2 value) => IsEqualZero(value.X) && IsEqualZero(value.Y);
}
