using Wy.Host.Physics;

namespace Wy.Core;

/// <summary>The marker for a missing position, the comparisons that decide arrival, and the timing of jumps.</summary>
public static class MathHelper
{
    /// <summary>No position, or no ground found.</summary>
    public static readonly Vector3 Invalid3 = new(-10000);

    /// <summary>No position on a plane.</summary>
    public static readonly Vector2 Invalid2 = new(-10000);

    private const float Zero = 1e-8f;

    /// <summary>The gravity of jumps and falls: three times the world's, and negative.</summary>
    public static float Gravity => Physics3D.Gravity.Y * 3;

    public static bool IsInvalid(Vector3 v) => v is { X: <= -9999, Y: <= -9999, Z: <= -9999 };

    public static bool IsInvalid(Vector2 v) => Vector2.LessThanAll(Vector2.Abs(v - Invalid2), new Vector2(0.01f));

    public static bool IsZore(Vector3 v) => Vector3.LessThanOrEqualAll(Vector3.Abs(v), new Vector3(Zero));

    public static bool IsZore(Vector2 v) => Vector2.LessThanOrEqualAll(Vector2.Abs(v), new Vector2(Zero));

    /// <summary>Whether the points differ by less than 0.1 on each axis.</summary>
    public static bool Vector3Equal(Vector3 a, Vector3 b) => Vector3.LessThanAll(Vector3.Abs(a - b), new Vector3(0.1f));

    /// <summary>Whether the points differ by less than <paramref name="compare"/> on x and on z.</summary>
    public static bool Vector3EqualXZ(Vector3 a, Vector3 b, float compare) =>
        MathF.Abs(a.X - b.X) < compare && MathF.Abs(a.Z - b.Z) < compare;

    public static float Parabolic_CalulateDownTime(float height, float gravity) =>
        height > 0 ? MathF.Sqrt(2 * height / MathF.Abs(gravity)) : 0;

    public static float Parabolic_CalulateUpTime(float initVelocitySpeed, float gravity) =>
        initVelocitySpeed / MathF.Abs(gravity);

    /// <summary>The take-off speed that reaches a height.</summary>
    public static float Parabolic_CalulateVerticalSpeed(float height, float gravity) =>
        MathF.Sqrt(2 * MathF.Abs(height * gravity));

    /// <summary>The level direction from one point to another; zero when one lies straight above the other.</summary>
    public static Vector3 GetDirByXZ(Vector3 src, Vector3 tag) => new Vector3(tag.X - src.X, 0, tag.Z - src.Z).Normalized;
}
