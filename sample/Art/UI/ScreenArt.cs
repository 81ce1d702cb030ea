/*
 * Paints the frames, buttons and ornaments of the screens into one sprite folder, and a question
 * mark as a default sprite of its own. Most drawings are built from the same three helpers: Inside
 * gives a square inset from the image's edge, Box fills a rounded rectangle with a vertical fade,
 * and Diamond sets a gold stud. Sizes inside a drawing repeat the size given to Add, so the two
 * must be changed together.
 */
using SkiaSharp;

namespace Wy.Sample.Art;

/// <summary>The painted skin of the sample's screens: dark blue and gold. What is white here takes an image's colour.</summary>
internal sealed class ScreenArt : IArtGenerator
{
    /// <summary>
    /// The dark and gold shades are derived from the palette once and shared by the drawings below.
    /// </summary>
    private static readonly Color Night = Palette.Ink.Shaded(0.62f);
    private static readonly Color Brass = Palette.Amber.Shaded(0.72f);

    public void Write(ArtFolder art)
    {
        // Each border is at least as wide as the corner it has to hold, and twice the border stays
        // below the side so that a middle is left. The window's corner ends at 8 + 14 = 22, within
        // its border of 36, which leaves 96 - 72 = 24.
        new SpriteFolder(art, "commonatlas")
            .Add("window", 96, 96, DrawWindow, border: 36)
            .Add("plate", 32, 32, canvas => Box(canvas, Inside(32, 0), 9, Night with { A = 0.8f }), border: 12)
            .Add("inset", 32, 32, canvas => DrawInset(canvas, Palette.Slate), border: 12)
            .Add("inset_lit", 32, 32, canvas => DrawInset(canvas, Palette.Gold), border: 12)
            .Add("parchment", 48, 48, DrawParchment, border: 16)
            .Add("button_gold", 48, 48, canvas => DrawButton(canvas, Palette.Gold, Palette.Amber), border: 14)
            .Add("button_blue", 48, 48, canvas => DrawButton(canvas, Palette.Water, Palette.Blue), border: 14)
            .Add("button_red", 48, 48, canvas => DrawButton(canvas, Palette.Tile.Shaded(1.2f), Palette.Red), border: 14)
            .Add("button_round", 96, 96, DrawRoundButton)
            .Add("circle", 96, 96, canvas => canvas.DrawCircle(48, 48, 47, Picture.Fill(Palette.White)))
            .Add("ring", 128, 128, canvas => DrawRing(canvas, 64))
            .Add("bar", 16, 16, canvas => Box(canvas, Inside(16, 0), 5, Palette.White, Palette.White.Shaded(0.72f)), border: 5)
            .Add("bar_back", 16, 16, canvas => Box(canvas, Inside(16, 0), 6, Night.Shaded(0.7f) with { A = 0.9f }), border: 6)
            .Add("divider", 256, 12, DrawDivider)
            .Add("shade", 128, 72, DrawShade);
        art.Write("builtin/sprite/default.png", Picture.Draw(64, 64, DrawUnknown));
    }

    private static SKRect Inside(float side, float margin) => new(margin, margin, side - margin, side - margin);

    /// <summary>
    /// Without a bottom colour the fade runs from top to top and gives a flat fill.
    /// </summary>
    private static void Box(SKCanvas canvas, SKRect place, float radius, Color top, Color? bottom = null) =>
        canvas.DrawRoundRect(place, radius, radius, Picture.Fade(top, bottom ?? top, place.Top, place.Bottom));

    /// <summary>
    /// Starts at the upper tip and takes relative steps round: for (17, 17) and size 4 the corners
    /// are (17, 13), (21, 17), (17, 21) and (13, 17). The invariant format keeps a decimal point in
    /// sizes such as 5.5, as path data demands.
    /// </summary>
    private static void Diamond(SKCanvas canvas, float x, float y, float size) => canvas.DrawPath(
        SKPath.ParseSvgPathData(FormattableString.Invariant($"M{x} {y - size}l{size} {size} {-size} {size} {-size} {-size}z")),
        Picture.Fill(Palette.Gold));

    private static void DrawWindow(SKCanvas canvas)
    {
        // The shadow goes first and is one pixel larger than the body. The body starts 8 pixels
        // in, which leaves the blur room to fade before the image ends.
        var shadow = Picture.Fill(Color.Black with { A = 0.45f });
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        canvas.DrawRoundRect(Inside(96, 7), 16, 16, shadow);
        Box(canvas, Inside(96, 8), 14, Palette.Ink with { A = 0.95f }, Night with { A = 0.95f });
        canvas.DrawRoundRect(Inside(96, 9), 13, 13, Picture.Stroke(Palette.Straw, 2));
        canvas.DrawRoundRect(Inside(96, 14.5f), 8, 8, Picture.Stroke(Palette.Straw with { A = 0.25f }, 1));
        // The studs mirror each other, as 96 - 17 = 79. They reach to 21, so they stay inside the
        // border and keep to the corners.
        foreach (var (x, y) in ((int, int)[])[(17, 17), (79, 17), (17, 79), (79, 79)])
            Diamond(canvas, x, y, 4);
    }

    private static void DrawInset(SKCanvas canvas, Color edge)
    {
        // The edge is 1.5 wide and centred one pixel in, so it ends 0.25 from the image's side and
        // is not cut.
        Box(canvas, Inside(32, 1), 8, Night.Shaded(0.7f) with { A = 0.85f });
        canvas.DrawRoundRect(Inside(32, 1), 8, 8, Picture.Stroke(edge, 1.5f));
    }

    private static void DrawParchment(SKCanvas canvas)
    {
        Box(canvas, Inside(48, 0), 8, Palette.Plaster, Palette.Plaster.Mixed(Palette.Sand, 0.5f));
        canvas.DrawRoundRect(Inside(48, 4.5f), 5, 5, Picture.Stroke(Palette.Earth with { A = 0.6f }, 1));
    }

    private static void DrawButton(SKCanvas canvas, Color top, Color bottom)
    {
        // The darker box fills the full height and the face covers only the upper 44 pixels, so a
        // lip of 4 shows below.
        Box(canvas, Inside(48, 0), 11, bottom.Shaded(0.6f));
        Box(canvas, new SKRect(0, 0, 48, 44), 11, top, bottom);
        canvas.DrawRoundRect(new SKRect(1.5f, 1.5f, 46.5f, 42.5f), 10, 10, Picture.Stroke(Palette.White with { A = 0.35f }, 1));
    }

    private static void DrawRoundButton(SKCanvas canvas)
    {
        // The box is 90 wide with a radius of 45, which makes it a full circle.
        Box(canvas, Inside(96, 3), 45, Palette.Slate with { A = 0.92f }, Night with { A = 0.92f });
        DrawRing(canvas, 48);
    }

    private static void DrawRing(SKCanvas canvas, float radius)
    {
        var gold = Picture.Fade(Palette.Gold, Brass, 0, 2 * radius);
        (gold.IsStroke, gold.StrokeWidth) = (true, radius / 14);
        // The dark stroke is wider than the gold one and drawn first, so it shows as a rim on both
        // sides. Its outer edge lies at 0.93 + 1/16, about 0.99 of the radius, just inside the
        // image.
        canvas.DrawCircle(radius, radius, radius * 0.93f, Picture.Stroke(Night, radius / 8));
        canvas.DrawCircle(radius, radius, radius * 0.93f, gold);
    }

    private static void DrawDivider(SKCanvas canvas)
    {
        // Two slivers taper to points at the outer ends and stop at 116 and 140, which leaves a
        // gap of 24 for the stud.
        canvas.DrawPath(SKPath.ParseSvgPathData("M0 6L116 4.8V7.2zM256 6L140 4.8V7.2z"), Picture.Fill(Palette.Straw));
        Diamond(canvas, 128, 6, 5.5f);
    }

    // Stretched over the screen, it darkens the corners so that a window stands out from the scene.
    private static void DrawShade(SKCanvas canvas) => canvas.DrawPaint(new SKPaint
    {
        Shader = SKShader.CreateRadialGradient(
            new SKPoint(64, 36), 76, [(Night with { A = 0.1f }).ToSkia(), (Night with { A = 0.8f }).ToSkia()],
            SKShaderTileMode.Clamp),
    });

    private static void DrawUnknown(SKCanvas canvas)
    {
        Box(canvas, Inside(64, 0), 10, Palette.Slate, Palette.Ink);
        // The last stroke, only 0.1 long, is the dot of the question mark.
        canvas.DrawPath(SKPath.ParseSvgPathData("M22 24a10 10 0 1 1 15 8q-5 3 -5 8M32 50v0.1"), Picture.Stroke(Palette.Steel, 6));
    }
}
