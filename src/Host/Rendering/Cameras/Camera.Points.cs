namespace Wy.Host.Rendering;

// Screen points are pixels and viewport points go from 0 to 1, both from the bottom left. Their z is the distance in front.
public sealed partial class Camera
{
    private Vector3 PixelScale => new(PixelWidth, PixelHeight, 1);

    public Vector3 WorldToViewportPoint(Vector3 point)
    {
        var seen = Vector3.Transform(point, ViewMatrix);
        var clip = Vector4.Transform(seen, ProjectionMatrix);
        return clip.W == 0 ? Vector3.Zero : new Vector3((clip.AsVector2() / clip.W + Vector2.One) / 2, -seen.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 point)
    {
        Matrix4x4 lens = ProjectionMatrix;
        var onAxis = Vector4.Transform(new Vector3(0, 0, -point.Z), lens);
        Vector2 side = ((point.AsVector2() * 2 - Vector2.One) * onAxis.W - onAxis.AsVector2()) / new Vector2(lens.M11, lens.M22);
        Matrix4x4.Invert(ViewMatrix, out Matrix4x4 toWorld);
        return Vector3.Transform(new Vector3(side, -point.Z), toWorld);
    }

    public Vector3 WorldToScreenPoint(Vector3 point) => ViewportToScreenPoint(WorldToViewportPoint(point));

    public Vector3 ScreenToWorldPoint(Vector3 point) => ViewportToWorldPoint(ScreenToViewportPoint(point));

    public Vector3 ScreenToViewportPoint(Vector3 point) => point / PixelScale;

    public Vector3 ViewportToScreenPoint(Vector3 point) => point * PixelScale;

    /// <summary>The ray through a pixel, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 point)
    {
        Vector3 near = ScreenToWorldPoint(new Vector3(point, NearClip));
        return new Ray(near, ScreenToWorldPoint(new Vector3(point, NearClip + 100)) - near);
    }
}
