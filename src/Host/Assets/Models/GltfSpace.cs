namespace Wy.Host.Assets;

/// <summary>
/// Between glTF's conventions and the host's. Mirroring x changes the handedness and keeps +z forward; it also turns the winding
/// of triangles round. Each mirror and flip is its own inverse.
/// </summary>
public static class GltfSpace
{
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 Mirror(Vector3 point) => point with { X = -point.X };

    public static Quaternion Mirror(Quaternion rotation) => rotation with { Y = -rotation.Y, Z = -rotation.Z };

    public static Matrix4x4 Mirror(Matrix4x4 matrix) => MirrorX * matrix * MirrorX;

    public static Vector2 FlipV(Vector2 uv) => uv with { Y = 1 - uv.Y };

    /// <summary>glTF stores linear light; the host's colours are what the screen shows.</summary>
    public static Vector4 ToLinear(Color color) => new(ToLinear(color.R), ToLinear(color.G), ToLinear(color.B), color.A);

    public static Color FromLinear(Vector4 color) => new(FromLinear(color.X), FromLinear(color.Y), FromLinear(color.Z), color.W);

    private static float ToLinear(float shown) => shown <= 0.04045f ? shown / 12.92f : MathF.Pow((shown + 0.055f) / 1.055f, 2.4f);

    private static float FromLinear(float light) =>
        light <= 0.0031308f ? light * 12.92f : 1.055f * MathF.Pow(light, 1 / 2.4f) - 0.055f;
}
