/*
 * Write turns each entry of the Icons table into one square picture in the folder of
 * mainiconatlas. Draw scales the canvas from grid units to pixels and paints the entry's shapes in
 * their order, so a later shape covers an earlier one. Circle and Cog build path text for shapes
 * that are tedious to write by hand, and they run once, when the table is initialised.
 */
using SkiaSharp;
using static Wy.Sample.Art.Palette;

namespace Wy.Sample.Art;

/// <summary>The sample's icons: outlined shapes on a grid of 64, written as SVG paths from back to front.</summary>
internal sealed class IconArt : IArtGenerator
{
    /// <summary>
    /// Paths are written in units of Grid and drawn at Side pixels, so one unit is 1.5 pixels. Side
    /// can change without touching the paths.
    /// </summary>
    private const int Grid = 64;
    private const int Side = 96;

    /// <summary>
    /// Flask, Draught and Cork fit each other and are shared by potion and mana. At y 38 the
    /// draught is 30 wide inside a flask of nearly 34, which leaves a rim of glass, and the cork
    /// overlaps the top two units of the neck.
    /// </summary>
    private const string Flask = "M27 12h10v12a17 17 0 1 1 -10 0z";
    private const string Draught = "M17 38h30a15 15 0 1 1 -30 0z";
    private const string Cork = "M25 6h14v8h-14z";

    /// <summary>
    /// The key is the picture's name, and a repeated key would silently replace the earlier entry.
    /// A string may hold several closed shapes, as the skull's eyes do; they then share one fade
    /// and one outline. The gear's hub is a disc painted on top, not a hole.
    /// </summary>
    private static readonly Dictionary<string, (Color Color, string Path)[]> Icons = new()
    {
        ["sword"] =
        [
            (Steel, "M57 7l-2 12 -27 25 -8 -8 25 -27z"),
            (Wood, "M19 40l5 5 -11 12 -6 -6z"),
            (Gold, "M16 29l19 19 -4 4 -19 -19z"),
        ],
        ["shield"] = [(Steel, "M32 6l22 7q2 32 -22 45q-24 -13 -22 -45z"), (Blue, "M32 14l15 5q0 21 -15 31q-15 -10 -15 -31z")],
        ["potion"] = [(Plaster, Flask), (Red, Draught), (Wood, Cork)],
        ["mana"] = [(Plaster, Flask), (Water, Draught), (Wood, Cork)],
        ["coin"] = [(Gold, Circle(32, 32, 24)), (Timber, "M25 25h14v14h-14z")],
        ["gem"] = [(Violet, "M19 12h26l12 15 -25 29 -25 -29z"), (Blossom, "M22 27l10 -15 10 15 -10 29z")],
        ["heart"] = [(Red, "M32 56C-8 30 14 -4 32 19C50 -4 72 30 32 56z")],
        ["star"] = [(Gold, "M32 6l8 17 18 2 -13 13 3 19 -16 -9 -16 9 3 -19 -13 -13 18 -2z")],
        ["bag"] = [(Wood, "M21 8h22l-4 14q30 34 -7 35q-37 -1 -7 -35z"), (Gold, "M22 19h20v6h-20z")],
        ["scroll"] =
        [
            (Plaster, "M15 12h34v40h-34z"),
            (Wood, "M10 7h44v8h-44zM10 49h44v8h-44z"),
            (Earth, "M22 26h20v1h-20zM22 37h14v1h-14z"),
        ],
        ["gear"] = [(Steel, Cog()), (Slate, Circle(32, 32, 8))],
        ["close"] = [(Plaster, "M19 12l13 13 13 -13 7 7 -13 13 13 13 -7 7 -13 -13 -13 13 -7 -7 13 -13 -13 -13z")],
        ["check"] = [(Meadow, "M8 34l7 -7 11 11 23 -25 7 7 -30 32z")],
        ["arrow"] = [(Gold, "M10 25h22v-14l23 21 -23 21v-14h-22z")],
        ["speaker"] = [(Plaster, "M8 24h11l15 -13v42l-15 -13h-11z"), (Gold, "M45 16q21 16 0 32l-3 -5q12 -11 0 -22z")],
        ["flame"] =
        [
            (Tile, "M30 5q1 12 12 19l3 -6q20 36 -13 40q-34 -4 -13 -37l4 7q-1 -14 7 -23z"),
            (Gold, "M32 32q19 22 0 24q-19 -2 0 -24z"),
        ],
        ["bolt"] = [(Gold, "M38 5l-25 32h15l-4 22 27 -34h-16z")],
        ["frost"] =
        [
            (Water, "M32 5l7 15 16 -1 -9 13 9 13 -16 -1 -7 15 -7 -15 -16 1 9 -13 -9 -13 16 1z"),
            (White, Circle(32, 32, 6)),
        ],
        ["boot"] = [(Wood, "M16 10h20v24l18 9q4 3 2 11h-42z"), (Plaster, "M13 7h26v9h-26z")],
        ["flag"] = [(Red, "M16 10h39l-10 13 10 13h-39z"), (Wood, "M12 6h6v52h-6z")],
        ["map"] =
        [
            (Sand, "M7 14l17 -5 16 5 17 -5v41l-17 5 -16 -5 -17 5z"),
            (Meadow, "M24 9l16 5v41l-16 -5z"),
            (Red, Circle(33, 30, 5)),
        ],
        ["chat"] =
        [
            (Plaster, "M16 10h32q9 0 9 9v17q0 9 -9 9h-18l-14 12v-12q-9 0 -9 -9v-17q0 -9 9 -9z"),
            (Slate, "M18 22h28v1h-28zM18 32h18v1h-18z"),
        ],
        ["skull"] = [(Plaster, "M20 46a22 21 0 1 1 24 0v10h-24z"), (Ink, Circle(23, 30, 5) + Circle(41, 30, 5))],
        ["person"] = [(Blue, "M10 57q0 -21 22 -21q22 0 22 21z"), (Skin, Circle(32, 21, 13))],
    };

    public void Write(ArtFolder art)
    {
        var folder = new SpriteFolder(art, "mainiconatlas");
        foreach (var (name, shapes) in Icons)
            folder.Add(name, Side, Side, canvas => Draw(canvas, shapes));
    }

    private static void Draw(SKCanvas canvas, (Color Color, string Path)[] shapes)
    {
        // The cast matters: as whole numbers 96 / 64 would be 1. Scaling comes first so that it
        // applies to the outline too.
        canvas.Scale((float)Side / Grid);
        foreach (var (color, data) in shapes)
        {
            using var path = SKPath.ParseSvgPathData(data);
            canvas.DrawPath(
                path, Picture.Fade(color.Mixed(White, 0.25f), color.Shaded(0.85f), path.Bounds.Top, path.Bounds.Bottom));
            // 2.5 units become 3.75 pixels, half of them inside the shape. Shapes one unit high,
            // such as the lines on the scroll, are covered entirely and show only Ink.
            canvas.DrawPath(path, Picture.Stroke(Ink, 2.5f));
        }
    }

    /// <summary>
    /// Two half circles, because an SVG arc that ends where it starts draws nothing. Starting with
    /// an absolute M and closing with z lets results be joined with +.
    /// </summary>
    private static string Circle(int x, int y, int radius) =>
        $"M{x - radius} {y}a{radius} {radius} 0 1 0 {2 * radius} 0a{radius} {radius} 0 1 0 -{2 * radius} 0z";

    private static string Cog()
    {
        const int Corners = 32;
        var corners = Enumerable.Range(0, Corners).Select(corner =>
        {
            // The half step centres the first tooth on the axis pointing right: corners 0 and 1
            // lie at -5.625 and 5.625 degrees.
            var (sin, cos) = MathF.SinCos((corner - 0.5f) * MathF.Tau / Corners);
            // Two corners out, two corners in: 32 corners make eight teeth.
            float radius = corner % 4 < 2 ? 26 : 19;
            // Invariant, since a decimal comma would be read as a separator between numbers.
            // Corner 0 gives "57.9 29.5".
            return FormattableString.Invariant($"{32 + cos * radius:F1} {32 + sin * radius:F1}");
        });
        // Further pairs after an M count as lines, so no L is needed.
        return $"M{string.Join(' ', corners)}z";
    }
}
