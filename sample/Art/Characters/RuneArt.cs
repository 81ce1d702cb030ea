using SkiaSharp;

namespace Wy.Sample.Art;

/// <summary>
/// Eight rune circles in a picture of four by two tiles, white on nothing, for a glowing mark on the ground. Each rune is its
/// own set of strokes across the ring.
/// </summary>
internal sealed class RuneArt : IArtGenerator
{
    public const int Columns = 4;
    public const int Rows = 2;
    private const int Tile = 128;

    public void Write(ArtFolder art) =>
        art.Write("bundles/effects/shared/runes.png", Picture.Draw(Tile * Columns, Tile * Rows, DrawAll));

    private static void DrawAll(SKCanvas canvas)
    {
        using var ring = Picture.Stroke(Palette.White, 5);
        using var thin = Picture.Stroke(Palette.White, 3);
        for (int index = 0; index < Columns * Rows; index++)
        {
            var centre = new SKPoint(Tile * (index % Columns) + Tile / 2f, Tile * (index / Columns) + Tile / 2f);
            canvas.DrawCircle(centre, 56, ring);
            canvas.DrawCircle(centre, 44, thin);

            // Points on the inner ring joined in a different order for every rune.
            int corners = 3 + index % 4;
            int stride = 1 + index / 4;
            var glyph = new SKPoint[corners + 1];
            for (int i = 0; i <= corners; i++)
            {
                float angle = MathF.Tau * (i * stride % corners) / corners + index * 0.4f;
                glyph[i] = new SKPoint(centre.X + 40 * MathF.Sin(angle), centre.Y - 40 * MathF.Cos(angle));
            }

            canvas.DrawPoints(SKPointMode.Polygon, glyph, thin);
            canvas.DrawCircle(centre, 7, Picture.Fill(Palette.White));
        }
    }
}
