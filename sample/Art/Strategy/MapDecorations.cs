/*
 * Draws the plants, stones and flag of the strategy map, each on a small canvas with its shadow,
 * if it has one, painted first. StrategyArt writes the entries of the table as single pictures and
 * calls Flag once for each frame of a strip. Shapes overlap on purpose, so the order of drawing
 * matters.
 */
using SkiaSharp;
using static Wy.Sample.Art.Palette;

namespace Wy.Sample.Art;

/// <summary>What grows and lies about the strategy map.</summary>
internal static class MapDecorations
{
    public static readonly (string Name, (int Width, int Height, Action<SKCanvas> Draw) Picture)[] All =
    [
        ("pine", (48, 72, Pine)),
        ("oak", (56, 64, Oak)),
        ("bush", (40, 28, Bush)),
        ("stones", (40, 24, Stones)),
    ];

    private static void Pine(SKCanvas canvas)
    {
        canvas.DrawOval(24, 66, 16, 5, StrategyArt.Shadow());
        canvas.DrawRect(21, 54, 6, 12, Picture.Fill(Timber));
        for (int tier = 0; tier < 3; tier++)
        {
            // The tiers run from 4 to 30, 18 to 43 and 32 to 56, with half widths of 10, 15 and
            // 20. Each starts above the end of the one before and is painted over it, which leaves
            // no gap.
            float top = 4 + tier * 14, bottom = 30 + tier * 13, half = 10 + tier * 5;
            using var cone = StrategyArt.Path(
                FormattableString.Invariant($"M24 {top}L{24 + half} {bottom}L{24 - half} {bottom}Z"));
            // The class name is needed, since plain Pine means the method here.
            canvas.DrawPath(cone, Picture.Fade(Palette.Pine.Shaded(1.2f), Palette.Pine.Shaded(0.8f), top, bottom));
        }
    }

    private static void Oak(SKCanvas canvas)
    {
        canvas.DrawOval(28, 58, 18, 5, StrategyArt.Shadow());
        canvas.DrawRect(24, 40, 8, 18, Picture.Fill(Timber));
        foreach (var (x, y, r) in ((float, float, float)[])[(18, 26, 14), (38, 26, 14), (28, 16, 15)])
            canvas.DrawCircle(x, y, r, Picture.Fade(Leaf.Shaded(1.2f), Leaf.Shaded(0.8f), y - r, y + r));
    }

    private static void Bush(SKCanvas canvas)
    {
        canvas.DrawOval(20, 24, 16, 4, StrategyArt.Shadow());
        // Centres at 24 - r make the three balls rest on the same line whatever their size; the
        // largest comes last, in front.
        foreach (var (x, r) in ((float, float)[])[(12, 9), (28, 9), (20, 11)])
            canvas.DrawCircle(x, 24 - r, r, Picture.Fade(Grass.Shaded(1.15f), Leaf.Shaded(0.8f), 24 - 2 * r, 24));
        canvas.DrawCircle(14, 12, 2, Picture.Fill(Red));
        canvas.DrawCircle(26, 10, 2, Picture.Fill(Red));
    }

    private static void Stones(SKCanvas canvas)
    {
        // The last stone overlaps the first two and so seems to lie on them.
        foreach (var (x, y, rx, ry) in ((float, float, float, float)[])[(14, 15, 11, 8), (28, 17, 9, 6), (22, 9, 7, 6)])
        {
            canvas.DrawOval(x, y, rx, ry, Picture.Fade(Stone.Shaded(1.15f), Stone.Shaded(0.75f), y - ry, y + ry));
            canvas.DrawOval(x, y, rx, ry, Picture.Stroke(Slate, 1));
        }
    }

    /// <summary>A banner that waves through a strip of four frames.</summary>
    public static void Flag(SKCanvas canvas, float share)
    {
        canvas.DrawOval(20, 60, 10, 3, StrategyArt.Shadow());
        canvas.DrawLine(20, 60, 20, 6, Picture.Stroke(Timber, 3));
        // A whole cycle is one full turn of the sine, so the frame after the last would equal the
        // first.
        float phase = share * MathF.Tau;
        var points = Enumerable.Range(0, 9).Select(i => (X: 21 + i * 4.5f, Y: MathF.Sin(phase + i * 0.8f) * 3)).ToArray();
        string top = string.Join("", points.Select(p => FormattableString.Invariant($"L{p.X} {8 + p.Y}")));
        // The lower edge runs backwards, from x = 57 to 21, so that the outline goes round the
        // cloth without crossing itself. Both edges use the same wave, which keeps the cloth 22
        // high.
        string bottom = string.Join("", points.Reverse().Select(p => FormattableString.Invariant($"L{p.X} {30 + p.Y}")));
        using var cloth = StrategyArt.Path("M21 8" + top + bottom + "Z");
        canvas.DrawPath(cloth, Picture.Fill(Red));
        canvas.DrawPath(cloth, Picture.Stroke(Red.Shaded(0.7f), 1));
    }
}
