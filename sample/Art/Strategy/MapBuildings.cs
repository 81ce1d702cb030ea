/*
 * Draws the strategy map's buildings with Skia, each in pixel coordinates of its own small canvas.
 * StrategyArt walks the table for the still pictures and calls Windmill once for each frame of a
 * sheet. The drawings share the helpers for walls, battlements, roofs and ground shadows, and
 * paint from back to front, so the order of calls decides what covers what. No state is kept
 * between drawings.
 */
using SkiaSharp;
using static Wy.Sample.Art.Palette;

namespace Wy.Sample.Art;

/// <summary>Buildings seen from above and in front, standing on the lower middle of their picture.</summary>
internal static class MapBuildings
{
    /// <summary>
    /// The name becomes the PNG's file name and the size its canvas, so a drawing has to fit the
    /// size given here. The windmill is absent because it also needs its share of the cycle.
    /// </summary>
    public static readonly (string Name, (int Width, int Height, Action<SKCanvas> Draw) Picture)[] All =
    [
        ("castle", (128, 128, Castle)),
        ("tower", (64, 112, Tower)),
        ("farm", (96, 72, Farm)),
        ("camp", (96, 80, Camp)),
    ];

    /// <summary>
    /// The outline goes over the fill and is centred on the edge, so a wall reaches 0.75 pixels
    /// beyond the given rectangle.
    /// </summary>
    private static void Wall(SKCanvas canvas, float x, float y, float width, float height, Color color)
    {
        canvas.DrawRect(x, y, width, height, Picture.Fade(color.Shaded(1.05f), color.Shaded(0.8f), y, y + height));
        canvas.DrawRect(x, y, width, height, Picture.Stroke(Timber.Shaded(0.7f), 1.5f));
    }

    /// <summary>
    /// Here y is the top of the wall below; the blocks stand on it and reach 6 pixels higher.
    /// </summary>
    private static void Battlements(SKCanvas canvas, float x, float y, float width, Color color)
    {
        // Blocks are 6 wide with gaps of 4, and half a pixel of overrun is allowed. A width of 32
        // from 16 gives blocks at 16, 26 and 36; one at 46 would end at 52, past 48.5.
        for (float left = x; left + 6 <= x + width + 0.5f; left += 10)
            Wall(canvas, left, y - 6, 6, 6, color);
    }

    /// <summary>
    /// Here x and y are the lower left corner, and the tip lies height above the middle of the
    /// base.
    /// </summary>
    private static void Roof(SKCanvas canvas, float x, float y, float width, float height, Color color)
    {
        // Invariant formatting keeps the decimal point: a decimal comma would be read as a
        // separator in path data and split one number in two.
        using var roof = StrategyArt.Path(FormattableString.Invariant($"M{x} {y}L{x + width / 2} {y - height}L{x + width} {y}Z"));
        canvas.DrawPath(roof, Picture.Fade(color.Shaded(1.15f), color.Shaded(0.8f), y - height, y));
        canvas.DrawPath(roof, Picture.Stroke(Timber.Shaded(0.6f), 1.5f));
    }

    private static void Ground(SKCanvas canvas, float cx, float cy, float rx, float ry) =>
        canvas.DrawOval(cx, cy, rx, ry, StrategyArt.Shadow());

    private static void Castle(SKCanvas canvas)
    {
        Ground(canvas, 64, 112, 56, 14);
        Wall(canvas, 14, 70, 100, 40, Stone);
        Battlements(canvas, 14, 70, 100, Stone);
        Wall(canvas, 44, 40, 40, 70, Stone.Shaded(1.08f));
        Battlements(canvas, 44, 40, 40, Stone.Shaded(1.08f));
        foreach (float x in (float[])[8, 100])
        {
            Wall(canvas, x, 56, 20, 54, Stone.Shaded(0.95f));
            // The roof overhangs its tower by 3 on each side: the tower from 8 to 28 gets a roof
            // from 5 to 31, with its tip at 18.
            Roof(canvas, x - 3, 56, 26, 22, Tile);
        }

        canvas.DrawRoundRect(56, 86, 16, 24, 8, 8, Picture.Fill(Timber));
        canvas.DrawRect(60, 52, 8, 10, Picture.Fill(Ink));
        canvas.DrawLine(64, 40, 64, 14, Picture.Stroke(Timber, 2));
        using var flag = StrategyArt.Path("M64 14l18 5 -18 6z");
        canvas.DrawPath(flag, Picture.Fill(Red));
    }

    private static void Tower(SKCanvas canvas)
    {
        Ground(canvas, 32, 100, 24, 8);
        Wall(canvas, 16, 36, 32, 64, Stone);
        Battlements(canvas, 16, 36, 32, Stone);
        canvas.DrawRect(28, 52, 8, 12, Picture.Fill(Ink));
        canvas.DrawRoundRect(26, 80, 12, 20, 6, 6, Picture.Fill(Timber));
        // The base at 30 is the top of the battlements, which rise 6 above the wall's 36. The tip
        // comes to 4, still inside the picture.
        Roof(canvas, 12, 30, 40, 26, Blue);
    }

    private static void Farm(SKCanvas canvas)
    {
        Ground(canvas, 48, 62, 44, 9);
        // The rows slant to the right, and the last two run in under the house, which is therefore
        // drawn after them.
        for (int i = 0; i < 4; i++)
            canvas.DrawLine(6 + i * 8, 60, 26 + i * 8, 44, Picture.Stroke(Straw.Shaded(0.85f), 3));
        Wall(canvas, 40, 34, 48, 28, Plaster);
        Roof(canvas, 34, 36, 60, 24, Straw);
        canvas.DrawRect(58, 46, 10, 16, Picture.Fill(Wood));
        canvas.DrawRect(76, 42, 8, 7, Picture.Fill(Ink));
    }

    private static void Camp(SKCanvas canvas)
    {
        Ground(canvas, 48, 70, 42, 9);
        // Each tent is 38 wide, so they span 8 to 46 and 50 to 88, and the pole stands at the edge
        // of the first.
        foreach (var (x, color) in ((float, Color)[])[(8, Earth), (50, Wood.Shaded(1.1f))])
        {
            using var tent = StrategyArt.Path(FormattableString.Invariant($"M{x} 70L{x + 19} 30L{x + 38} 70Z"));
            canvas.DrawPath(tent, Picture.Fade(color.Shaded(1.15f), color.Shaded(0.8f), 30, 70));
            canvas.DrawPath(tent, Picture.Stroke(Timber, 1.5f));
            using var door = StrategyArt.Path(FormattableString.Invariant($"M{x + 13} 70L{x + 19} 52L{x + 25} 70Z"));
            canvas.DrawPath(door, Picture.Fill(Timber.Shaded(0.7f)));
        }

        canvas.DrawLine(46, 72, 46, 20, Picture.Stroke(Timber, 2));
        using var pennant = StrategyArt.Path("M46 20l16 6 -16 6z");
        canvas.DrawPath(pennant, Picture.Fill(Gold));
    }

    /// <summary>A mill whose sails go round once in a cycle.</summary>
    public static void Windmill(SKCanvas canvas, float share)
    {
        Ground(canvas, 48, 104, 30, 8);
        using var body = StrategyArt.Path("M30 104L36 46L60 46L66 104Z");
        canvas.DrawPath(body, Picture.Fade(Plaster, Plaster.Shaded(0.8f), 46, 104));
        canvas.DrawPath(body, Picture.Stroke(Timber.Shaded(0.7f), 1.5f));
        Roof(canvas, 32, 48, 32, 18, Tile);
        canvas.DrawRoundRect(42, 84, 12, 20, 6, 6, Picture.Fill(Timber));

        // Four sails: a quarter turn brings them back to the same picture, so one cycle turns them by 90 degrees.
        using (new SKAutoCanvasRestore(canvas))
        {
            // The hub becomes the origin, so the sails turn about it. With eight frames each one
            // adds 11.25 degrees, and the last stands at 78.75, one step short of the first
            // picture.
            canvas.Translate(48, 42);
            canvas.RotateDegrees(share * 90);
            for (int sail = 0; sail < 4; sail++)
            {
                canvas.DrawLine(0, 0, 0, -38, Picture.Stroke(Timber, 2.5f));
                canvas.DrawRect(1, -38, 9, 28, Picture.Fill(Plaster.Shaded(0.95f)));
                canvas.DrawRect(1, -38, 9, 28, Picture.Stroke(Wood, 1));
                // The turns add up, which places each sail a quarter further round.
                canvas.RotateDegrees(90);
            }
        }

        // Drawn after the restore, in the frame's own coordinates, to cover the point where the
        // sails meet.
        canvas.DrawCircle(48, 42, 4, Picture.Fill(Timber));
    }
}
