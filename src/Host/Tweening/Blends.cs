namespace Wy.Host.Tweening;

/// <summary>Unclamped blends that are exact at both ends.</summary>
internal static class Blends
{
    /// <summary>An end that is not a finite number cannot be approached, so the value stays where it is.</summary>
    public static float Number(float start, float end, float share) =>
        !float.IsFinite(end) ? start : share == 1 ? end : start + (end - start) * share;

    public static Vector2 Vector(Vector2 start, Vector2 end, float share) =>
        new(Number(start.X, end.X, share), Number(start.Y, end.Y, share));

    public static Vector3 Vector(Vector3 start, Vector3 end, float share) =>
        new(Number(start.X, end.X, share), Number(start.Y, end.Y, share), Number(start.Z, end.Z, share));

    public static Color Colour(Color start, Color end, float share) => new(
        Number(start.R, end.R, share), Number(start.G, end.G, share),
        Number(start.B, end.B, share), Number(start.A, end.A, share));

    public static float Whole(float start, float end, float share) => MathF.Round(Number(start, end, share));

    public static Vector3 Whole(Vector3 start, Vector3 end, float share) => Vector3.Round(Vector(start, end, share));
}
