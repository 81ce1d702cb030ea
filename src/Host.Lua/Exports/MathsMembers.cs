namespace Wy.Host.Lua;

// The host adds these to the platform's maths types as extension members, which the generator cannot reach by their own names.

/// <summary>What the scripts' <c>Vector2</c> takes from the host.</summary>
internal static class Vector2Members
{
    public static Vector2 Zero => Vector2.Zero;

    public static Vector2 One => Vector2.One;

    /// <summary>The angle between two directions, in degrees.</summary>
    public static float Angle(Vector2 from, Vector2 to) => Vector2.Angle(from, to);
}

/// <summary>What the scripts' <c>Vector3</c> takes from the host.</summary>
internal static class Vector3Members
{
    public static Vector3 Zero => Vector3.Zero;

    public static Vector3 One => Vector3.One;

    public static Vector3 Right => Vector3.Right;

    public static Vector3 Up => Vector3.Up;

    public static Vector3 Forward => Vector3.Forward;

    /// <summary>The angle between two directions, in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to) => Vector3.Angle(from, to);

    /// <summary>The angle between two directions, negative when it turns against the axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) => Vector3.SignedAngle(from, to, axis);

    /// <summary>A step towards a target that does not pass it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep) =>
        Vector3.MoveTowards(current, target, maxStep);
}

/// <summary>What the scripts' <c>Quaternion</c> takes from the host.</summary>
internal static class QuaternionMembers
{
    /// <summary>Roll, then pitch, then yaw, in degrees.</summary>
    public static Quaternion Euler(float pitch, float yaw, float roll) => Quaternion.Euler(pitch, yaw, roll);

    /// <summary>Pitch, yaw and roll as x, y and z.</summary>
    public static Quaternion Euler(Vector3 angles) => Quaternion.Euler(angles);

    /// <summary>Pitch, yaw and roll, each from 0 to 360.</summary>
    public static Vector3 ToEuler(Quaternion turn) => turn.EulerAngles;

    /// <summary>A turn about an axis.</summary>
    public static Quaternion About(Vector3 axis, float degrees) => Quaternion.About(axis, degrees);

    /// <summary>The rotation that faces a direction.</summary>
    public static Quaternion Look(Vector3 forward, Vector3? up = null) => Quaternion.Look(forward, up ?? Vector3.Up);

    /// <summary>The shortest turn from one direction to another.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to) => Quaternion.FromTo(from, to);

    /// <summary>The angle between two rotations, in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b) => Quaternion.Angle(a, b);

    /// <summary>A rotation on the short arc between two. The factor is clamped to 0 to 1.</summary>
    public static Quaternion Blend(Quaternion from, Quaternion to, float factor) => Quaternion.Blend(from, to, factor);
}

/// <summary>What the scripts' <c>Color</c> has beyond the host's.</summary>
internal static class ColorMembers
{
    /// <summary>The colour of a text such as "#ffcc00", or nil.</summary>
    public static Color? Parse(string text) => Color.TryParse(text, out var color) ? color : null;
}
