/*
 * Paints a 256 pixel card from back to front: sky, sun, two hills, the mill's tower and roof, and
 * last its sails. Draw sets the order, and Patch fills an outline given as path data.
 */
using SkiaSharp;

namespace Wy.Sample.Art;

/// <summary>The card that a player shares to invite friends: the village's windmill on its hill, at dawn.</summary>
internal sealed class ShareArt : IArtGenerator
{
    public void Write(ArtFolder art) => art.Write("builtin/share/invite.png", Picture.Draw(256, 256, Draw));

    private static void Draw(SKCanvas canvas)
    {
        // The fade ends at y = 200 because the hills cover most of what lies below.
        canvas.DrawRect(0, 0, 256, 256, Picture.Fade(Palette.Amber.Mixed(Palette.Blossom, 0.5f), Palette.Water, 0, 200));
        canvas.DrawCircle(186, 84, 26, Picture.Fill(Palette.Gold));
        Patch(canvas, "M0 196Q70 150 140 176T256 170V256H0Z", Palette.Meadow);
        Patch(canvas, "M0 222Q90 196 256 214V256H0Z", Palette.Grass);
        Patch(canvas, "M84 182L92 108H116L124 182Z", Palette.Plaster);
        Patch(canvas, "M88 112L104 92L120 112Z", Palette.Tile);
        using var sails = Picture.Stroke(Palette.Wood, 7);
        sails.StrokeCap = SKStrokeCap.Round;
        // The two strokes cross at (104, 106), and the circle drawn last covers that crossing as
        // the hub.
        canvas.DrawLine(70, 72, 138, 140, sails);
        canvas.DrawLine(138, 72, 70, 140, sails);
        canvas.DrawCircle(104, 106, 6, Picture.Fill(Palette.Timber));
    }

    private static void Patch(SKCanvas canvas, string outline, Color color)
    {
        using var path = SKPath.ParseSvgPathData(outline);
        canvas.DrawPath(path, Picture.Fill(color));
    }
}
