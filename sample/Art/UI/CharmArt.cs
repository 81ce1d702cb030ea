using SkiaSharp;

namespace Wy.Sample.Art;

/// <summary>
/// The little moving pictures of the looks page: a flame and an ember drawn frame by frame, and a star in a strip of cells that
/// a sheet shader steps through. The star has four points, so eight cells of an eighth of a quarter turn each loop seamlessly.
/// </summary>
internal sealed class CharmArt : IArtGenerator
{
    public const int FlameFrames = 6;
    public const int EmberFrames = 4;
    public const int StarCells = 8;
    private const int Cell = 64;

    public void Write(ArtFolder art)
    {
        var atlas = new Atlas(width: 320);
        for (int i = 0; i < FlameFrames; i++)
        {
            int frame = i;
            atlas.Add($"flame{i + 1}", 48, 48, canvas => DrawFlame(canvas, frame));
        }

        for (int i = 0; i < EmberFrames; i++)
        {
            int frame = i;
            atlas.Add($"ember{i + 1}", 48, 48, canvas => DrawEmber(canvas, frame));
        }

        atlas.Add("firefly", 24, 24, canvas => canvas.DrawCircle(12, 12, 11, Glow(Palette.Gold, 12, 12, 11)));
        atlas.Write(art, "builtin/ui/charms.png");
        art.Write("builtin/ui/star_sheet.png", Picture.Draw(Cell * StarCells, Cell, DrawStars));
    }

    private static void DrawFlame(SKCanvas canvas, int frame)
    {
        // The tip sways and the body breathes, a little differently in every frame.
        float sway = MathF.Sin(frame * MathF.Tau / FlameFrames) * 5;
        float height = 30 + MathF.Cos(frame * MathF.Tau / FlameFrames * 2) * 4;
        DrawTongue(canvas, 24 + sway, 44 - height, 15, Palette.Tile);
        DrawTongue(canvas, 24 + sway * 0.6f, 44 - height * 0.7f, 10, Palette.Amber);
        DrawTongue(canvas, 24 + sway * 0.3f, 44 - height * 0.4f, 5, Palette.Gold);
    }

    // A flame's tongue: an oval whose top leans toward the tip.
    private static void DrawTongue(SKCanvas canvas, float tipX, float tipY, float halfWidth, Color color)
    {
        float height = 44 - tipY;
        canvas.Save();
        canvas.RotateRadians(MathF.Atan2(tipX - 24, height), 24, 44);
        canvas.DrawOval(24, 44 - height / 2, halfWidth, height / 2, Picture.Fill(color));
        canvas.Restore();
    }

    private static void DrawEmber(SKCanvas canvas, int frame)
    {
        float glow = 12 + 6 * MathF.Sin(frame * MathF.Tau / EmberFrames);
        canvas.DrawCircle(24, 24, glow + 6, Glow(Palette.Amber, 24, 24, glow + 6));
        canvas.DrawCircle(24, 24, 7, Picture.Fill(Palette.Gold));
    }

    private static void DrawStars(SKCanvas canvas)
    {
        for (int i = 0; i < StarCells; i++)
        {
            float centre = Cell * i + Cell / 2f;
            canvas.Save();
            canvas.RotateDegrees(90f / StarCells * i, centre, Cell / 2f);
            // Two long thin ovals across each other make the four points.
            canvas.DrawOval(centre, Cell / 2f, 28, 7, Picture.Fill(Palette.Water));
            canvas.DrawOval(centre, Cell / 2f, 7, 28, Picture.Fill(Palette.Water));
            canvas.DrawCircle(centre, Cell / 2f, 6, Picture.Fill(Palette.Plaster));
            canvas.Restore();
        }
    }

    private static SKPaint Glow(Color color, float x, float y, float radius) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(
            new SKPoint(x, y), radius, [color.ToSkia(), (color with { A = 0 }).ToSkia()], SKShaderTileMode.Clamp),
    };
}
