using Wy.Host.Rendering;

namespace Wy.Host.UI;

// The camera is the canvas's event camera: null on an overlay canvas, where a world unit is a pixel.
public sealed partial class RectTransform
{
    /// <summary>Where the rectangle's centre is on the screen.</summary>
    public Vector2 ScreenCenter => LocalToScreen(Rect.Center, Canvas.Of(Transform)?.EventCamera);

    /// <summary>Where a point of the object's own space is on the screen.</summary>
    public Vector2 LocalToScreen(Vector2 point, Camera? camera)
    {
        var world = Transform.TransformPoint(new Vector3(point, 0));
        return (camera?.WorldToScreenPoint(world) ?? world).XY;
    }

    /// <summary>Finds the point of the rectangle's plane under a screen point; false when the plane is seen edge on.</summary>
    public bool TryScreenToLocal(Vector2 screenPoint, Camera? camera, out Vector2 point)
    {
        var ray = camera?.ScreenPointToRay(screenPoint) ?? new Ray(new Vector3(screenPoint, 0), Vector3.Forward);
        bool meets = TryIntersect(ray, out float distance);
        point = Transform.InverseTransformPoint(ray.PointAt(distance)).XY;
        return meets && Transform.LocalToWorld is var world && Vector3.Cross(world.X.AsVector3(), world.Y.AsVector3()) != default;
    }

    /// <summary>Whether a screen point lies on the rectangle.</summary>
    public bool Contains(Vector2 screenPoint, Camera? camera) =>
        TryScreenToLocal(screenPoint, camera, out var point) && Rect.Contains(point);

    /// <summary>The box round the rectangle, in another object's space.</summary>
    public Rect BoundsIn(Transform space)
    {
        Vector2 min = Vector2.PositiveInfinity, max = Vector2.NegativeInfinity;
        for (int corner = 0; corner < 4; corner++)
        {
            var local = new Vector3(Rect.Min + Rect.Size * new Vector2(corner & 1, corner >> 1), 0);
            var point = Transform.Parent == space
                ? Vector3.Transform(local, Transform.LocalToParent)
                : space.InverseTransformPoint(Transform.TransformPoint(local));
            (min, max) = (Vector2.Min(min, point.XY), Vector2.Max(max, point.XY));
        }
        return Rect.FromMinMax(min, max);
    }

    internal bool TryIntersect(in Ray ray, out float distance)
    {
        var normal = Transform.Forward;
        float approach = Vector3.Dot(normal, ray.Direction);
        bool meets = Math.Abs(approach) > Scalar.Tolerance;
        distance = meets ? Vector3.Dot(normal, Transform.Position - ray.Origin) / approach : 0;
        return meets;
    }
}
