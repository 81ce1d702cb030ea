/*
 * Packs small drawings into one atlas, 320 wide, and writes it as a single picture. The fluent
 * chain in Write gives each drawing a name, a size and, where it has one, a border; the final call
 * writes them out.
 */
using SkiaSharp;

namespace Wy.Sample.Art;

/// <summary>
/// The shapes that controls are made of, white so that an image's colour paints them, the faces of chat texts, and the
/// stand-in for a portrait that cannot be had.
/// </summary>
internal sealed class SkinArt : IArtGenerator
{
    /// <summary>
    /// Borders leave a thin middle: 4 pixels of the panel's 32, and 2 each of the box and the
    /// button.
    /// </summary>
    public void Write(ArtFolder art) => new Atlas(width: 320)
        .Add("panel", 32, 32, canvas => canvas.DrawRoundRect(0, 0, 32, 32, 12, 12, Picture.Fill(Palette.White)), border: 14)
        .Add("box", 16, 16, canvas => canvas.DrawRoundRect(0, 0, 16, 16, 6, 6, Picture.Fill(Palette.White)), border: 7)
        .Add("button", 24, 24, DrawButton, border: 11)
        .Add("disc", 64, 64, canvas => canvas.DrawCircle(32, 32, 31, Picture.Fill(Palette.White)))
        .Add("check", 48, 48, DrawCheck)
        .Add("微笑", 48, 48, canvas => DrawFace(canvas, Palette.Gold, mouthStart: 25))
        .Add("难过", 48, 48, canvas => DrawFace(canvas, Palette.Water, mouthStart: 205))
        .Add("portrait", 64, 64, DrawNobody)
        .Write(art, "builtin/ui/skin.png");

    private static void DrawButton(SKCanvas canvas)
    {
        // The greyer shape fills all 24 pixels and the white face only 21, so a lip of 3 stays
        // darker under any tint.
        canvas.DrawRoundRect(0, 0, 24, 24, 8, 8, Picture.Fill(Palette.White.Shaded(0.7f)));
        canvas.DrawRoundRect(0, 0, 24, 21, 8, 8, Picture.Fill(Palette.White));
    }

    private static void DrawCheck(SKCanvas canvas) =>
        canvas.DrawPoints(SKPointMode.Polygon, [new(11, 25), new(20, 34), new(37, 14)], Picture.Stroke(Palette.White, 7));

    // A head and shoulders in grey on a slate disc.
    private static void DrawNobody(SKCanvas canvas)
    {
        canvas.DrawCircle(32, 32, 32, Picture.Fill(Palette.Slate.Shaded(0.8f)));
        // The shoulders reach down to y = 78, beyond the disc, so they are clipped to it. Restore
        // ends the clip before the head is drawn.
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(new SKRect(0, 0, 64, 64), 32), antialias: true);
        canvas.DrawOval(32, 62, 22, 16, Picture.Fill(Palette.Steel.Shaded(0.75f)));
        canvas.Restore();
        canvas.DrawCircle(32, 26, 12, Picture.Fill(Palette.Steel.Shaded(0.75f)));
    }

    private static void DrawFace(SKCanvas canvas, Color skin, float mouthStart)
    {
        canvas.DrawCircle(24, 24, 22, Picture.Fill(skin));
        canvas.DrawCircle(16, 19, 3, Picture.Fill(Palette.Ink));
        canvas.DrawCircle(32, 19, 3, Picture.Fill(Palette.Ink));
        // From 25 degrees the arc of 130 follows the oval's lower side and smiles; from 205 it
        // follows the upper side and frowns. The frown's oval sits 11 lower so that both mouths
        // land at about the same height.
        var mouth = SKRect.Create(13, mouthStart < 180 ? 18 : 29, 22, 18);
        canvas.DrawArc(mouth, mouthStart, 130, useCenter: false, Picture.Stroke(Palette.Ink, 3));
    }
}
