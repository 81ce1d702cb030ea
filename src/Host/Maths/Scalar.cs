namespace Wy.Host.Maths;

/// <summary>Blending, wrapping and damping of single numbers. Angles are in degrees.</summary>
public static class Scalar
{
    public const float DegreesToRadians = MathF.PI / 180;
    public const float RadiansToDegrees = 180 / MathF.PI;

    /// <summary>Lengths and distances at or below this count as zero.</summary>
    public const float Tolerance = 1e-5f;

    /// <summary>Clamps without minding the order of the limits: the lower one is tested first.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0, 1);

    /// <summary>Goes from one value to the other as the factor, which is clamped, goes from 0 to 1.</summary>
    public static float Blend(float from, float to, float factor) => from + (to - from) * Clamp01(factor);

    /// <summary>Where the value lies between the two ends, from 0 to 1.</summary>
    public static float Share(float from, float to, float value) => from == to ? 0 : Clamp01((value - from) / (to - from));

    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.CopySign(1, target - current) * maxStep;

    /// <summary>Wraps into [0, length).</summary>
    public static float Repeat(float value, float length)
    {
        float wrapped = value - MathF.Floor(value / length) * length;
        return wrapped >= 0 && wrapped < length ? wrapped : 0;
    }

    /// <summary>The shortest turn from one angle to the other, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float turn = Repeat(to - from, 360);
        return turn > 180 ? turn - 360 : turn;
    }

    /// <summary>Whether two numbers differ by no more than rounding.</summary>
    public static bool IsNear(float a, float b) => MathF.Abs(a - b) <= 1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>
    /// One step of a spring that reaches the target in about <paramref name="smoothTime"/> without overshooting.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float elapsed,
        float maxSpeed = float.PositiveInfinity)
    {
        var speed = new Vector3(velocity, 0, 0);
        float next = Vector3.SmoothDamp(new(current, 0, 0), new(target, 0, 0), ref speed, smoothTime, elapsed, maxSpeed).X;
        velocity = speed.X;
        return next;
    }
}
