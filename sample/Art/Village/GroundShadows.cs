using SkiaSharp;

namespace Wy.Sample.Art;

/// <summary>The shadows of the scenery, painted into one picture that lies over the ground.</summary>
internal static class GroundShadows
{
    private const int Size = 1024;

    // The picture reaches this far from the origin. Its rim is white, for whatever lies outside it or has no coordinates.
    private const float Reach = 80;
    private const float PixelsPerMetre = Size / (2 * Reach);

    // The sun of village.scene.json.
    private static readonly Vector3 Sunlight = Quaternion.Euler(48, -35, 0) * Vector3.UnitZ;
    private static readonly Color Shade = new(0.66f, 0.72f, 0.82f);

    public static Vector2 UVOf(Vector3 point) => Landscape.Flat(point) / (2 * Reach) + new Vector2(0.5f);

    /// <param name="things">Shapes in world space, each with the point at which it stands.</param>
    public static byte[] Draw(IEnumerable<(Vector2 Position, Shape Shape)> things) => Picture.Draw(Size, Size, canvas =>
    {
        using SKPaint shade = Picture.Fill(Shade);
        using var soft = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(0.8f, 0.8f) };

        // Smoothed edges would show as seams between the faces.
        shade.IsAntialias = false;
        canvas.Clear(SKColors.White);
        canvas.ClipRect(new SKRect(16, 16, Size - 16, Size - 16));
        canvas.SaveLayer(soft);
        foreach (var (position, shape) in things)
        {
            float ground = Landscape.HeightAt(position);
            SKPoint[] corners =
            [
                .. shape.Faces.Where(face => face.Centre.Y > ground + 0.25f)
                    .SelectMany(face => (Corner[])[face.A, face.B, face.C]).Select(corner => Cast(corner.Position, ground)),
            ];
            if (corners.Length > 0)
                canvas.DrawVertices(SKVertexMode.Triangles, corners, null, shade);
        }
        canvas.Restore();
    });

    private static SKPoint Cast(Vector3 point, float ground)
    {
        Vector3 landing = point + Sunlight * (Math.Max(point.Y - ground, 0) / -Sunlight.Y);
        return new SKPoint((Reach + landing.X) * PixelsPerMetre, (Reach - landing.Z) * PixelsPerMetre);
    }
}
