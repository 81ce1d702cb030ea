/*
 * Paints a 128 pixel portrait from flat patches laid over each other, shoulders first, then
 * collar, hair, face and features. A later patch covers an earlier one, so the order shapes the
 * picture.
 */
using SkiaSharp;

namespace Wy.Sample.Art;

/// <summary>Paints the player's portrait, which the sample's server hands out as a web picture.</summary>
internal sealed class PortraitArt : IArtGenerator
{
    public void Write(ArtFolder art) => art.Write("site/portraits/hero.png", Picture.Draw(128, 128, Draw));

    private static void Draw(SKCanvas canvas)
    {
        // The clip stays on for all that follows, so the square corners remain unpainted and
        // shoulders are cut to the circle.
        canvas.ClipRoundRect(new SKRoundRect(new SKRect(0, 0, 128, 128), 64), antialias: true);
        canvas.DrawPaint(Picture.Fill(Palette.Water.Mixed(Palette.White, 0.45f)));
        Patch(canvas, "M14 128L28 100L64 90L100 100L114 128Z", Palette.Blue);
        Patch(canvas, "M46 92L64 114L82 92Z", Palette.Red);
        Patch(canvas, "M30 62L34 28L64 14L94 28L98 62L64 80Z", Palette.Timber);
        Patch(canvas, "M38 48L54 38L60 48L76 36L90 48L89 76L74 94L54 94L39 76Z", Palette.Skin);
        canvas.DrawOval(52, 63, 3.5f, 5, Picture.Fill(Palette.Ink));
        canvas.DrawOval(76, 63, 3.5f, 5, Picture.Fill(Palette.Ink));
        // Angles run clockwise from the right, so 25 to 155 degrees is the oval's lower side, a
        // smile.
        canvas.DrawArc(new SKRect(55, 70, 73, 82), 25, 130, useCenter: false, Picture.Stroke(Palette.Tile, 2.5f));
    }

    private static void Patch(SKCanvas canvas, string outline, Color color)
    {
        using var path = SKPath.ParseSvgPathData(outline);
        canvas.DrawPath(path, Picture.Fill(color));
    }
}
