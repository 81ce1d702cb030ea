using Wy.Host.UI;

namespace SLG;

/// <summary>The hit test of the strategy map's turned rectangles: positions and roads.</summary>
internal static class MapRect
{
    /// <summary>
    /// Whether a point lies strictly inside a rectangle centred on its object and turned by its local rotation about z. The size
    /// counts at the canvas's scale, so that the test holds on a scaled screen.
    /// </summary>
    public static bool Contains(RectTransform rect, Vector2 point)
    {
        var scale = rect.Transform.WorldScale;
        var size = rect.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var origin = rect.Transform.Position;
        float turn = -rect.Transform.LocalEulerAngles.Z * MathF.PI / 180;
        var (sin, cos) = MathF.SinCos(turn);
        float dx = point.X - origin.X, dy = point.Y - origin.Y;
        float u = origin.X + dx * cos - dy * sin, v = origin.Y + dx * sin + dy * cos;
        return u > origin.X - size.X / 2 && u < origin.X + size.X / 2 && v > origin.Y - size.Y / 2 && v < origin.Y + size.Y / 2;
    }
}
