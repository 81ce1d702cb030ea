/*
 * Draws the ground tiles of the strategy map and the outline of a cell, on canvases of
 * StrategyArt's cell size. Each table entry hands Plain its colours, a seed and a texture method;
 * Plain fills the diamond, lets the texture draw inside it and then strokes the edges. The
 * textures take their positions from Spots, which turns noise into points across the whole cell.
 */
using SkiaSharp;
using static Wy.Sample.Art.Palette;

namespace Wy.Sample.Art;

/// <summary>The land of one cell: a diamond that meets its neighbours edge to edge, with a little texture of its kind.</summary>
internal static class MapLands
{
    private const int W = StrategyArt.CellWidth, H = StrategyArt.CellHeight;

    /// <summary>
    /// The seeds differ so that the lands do not ask the noise for the same points.
    /// </summary>
    public static readonly (string Name, Action<SKCanvas> Draw)[] All =
    [
        ("grass", canvas => Plain(canvas, Grass, Leaf, 1, Tufts)),
        ("meadow", canvas => Plain(canvas, Meadow, Grass, 2, Flowers)),
        ("sand", canvas => Plain(canvas, Sand, Earth, 3, Pebbles)),
        ("water", canvas => Plain(canvas, Water, Blue, 4, Waves)),
        ("rock", canvas => Plain(canvas, Stone.Shaded(0.85f), Slate, 5, Crags)),
    ];

    public static void Outline(SKCanvas canvas)
    {
        using var path = Diamond(3);
        canvas.DrawPath(path, Picture.Stroke(White, 3));
    }

    /// <summary>
    /// The inset is halved vertically because a cell is twice as wide as high, which keeps the
    /// edges parallel to the cell's. An inset of 3 gives corners at (64, 1.5), (125, 32), (64,
    /// 62.5) and (3, 32).
    /// </summary>
    private static SKPath Diamond(float inset) => StrategyArt.Path(FormattableString.Invariant(
        $"M{W / 2f} {inset / 2}L{W - inset} {H / 2f}L{W / 2f} {H - inset / 2}L{inset} {H / 2f}Z"));

    private static void Plain(SKCanvas canvas, Color top, Color edge, int seed, Action<SKCanvas, Color, int> texture)
    {
        using var path = Diamond(0);
        canvas.DrawPath(path, Picture.Fade(top.Shaded(1.08f), top.Shaded(0.92f), 0, H));
        using (new SKAutoCanvasRestore(canvas))
        {
            // Spots also fall in the corners outside the diamond; the clip cuts them off and ends
            // before the edges are stroked.
            canvas.ClipPath(path, antialias: true);
            texture(canvas, edge, seed);
        }

        // The lower edges a shade darker, so that the grid reads as raised tiles.
        using var lower = StrategyArt.Path(FormattableString.Invariant($"M1 {H / 2f}L{W / 2f} {H - 1}L{W - 1} {H / 2f}"));
        canvas.DrawPath(lower, Picture.Stroke(edge.Shaded(0.8f) with { A = 0.55f }, 2));
        using var upper = StrategyArt.Path(FormattableString.Invariant($"M1 {H / 2f}L{W / 2f} 1L{W - 1} {H / 2f}"));
        canvas.DrawPath(upper, Picture.Stroke(White with { A = 0.18f }, 1.5f));
    }

    private static IEnumerable<Vector2> Spots(int seed, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Maps noise from -1..1 to 0..W. The third coordinate separates x from y: with the
            // same value for both, the points would line up on the cell's diagonal.
            float x = (Noise.At(new Vector3(i, seed, 1)) * 0.5f + 0.5f) * W;
            float y = (Noise.At(new Vector3(i, seed, 2)) * 0.5f + 0.5f) * H;
            yield return new Vector2(x, y);
        }
    }

    private static void Tufts(SKCanvas canvas, Color edge, int seed)
    {
        using var stroke = Picture.Stroke(edge.Shaded(0.9f), 1.5f);
        foreach (var at in Spots(seed, 14))
        {
            canvas.DrawLine(at.X, at.Y, at.X - 2, at.Y - 4, stroke);
            canvas.DrawLine(at.X, at.Y, at.X + 2, at.Y - 4, stroke);
        }
    }

    private static void Flowers(SKCanvas canvas, Color edge, int seed)
    {
        Tufts(canvas, edge, seed);
        Color[] colours = [Blossom, Gold, White];
        int i = 0;
        // With the seed unchanged, the ten flowers would sit on the feet of the first ten tufts.
        // The colours repeat in turn, giving four of the first and three of each other.
        foreach (var at in Spots(seed + 10, 10))
            canvas.DrawCircle(at.X, at.Y, 2, Picture.Fill(colours[i++ % colours.Length]));
    }

    private static void Pebbles(SKCanvas canvas, Color edge, int seed)
    {
        foreach (var at in Spots(seed, 18))
            canvas.DrawOval(at.X, at.Y, 2.5f, 1.5f, Picture.Fill(edge with { A = 0.5f }));
    }

    /// <summary>
    /// The edge colour is not used here, but the parameter is needed to fit the texture delegate.
    /// </summary>
    private static void Waves(SKCanvas canvas, Color edge, int seed)
    {
        using var stroke = Picture.Stroke(White with { A = 0.55f }, 1.5f);
        foreach (var at in Spots(seed, 7))
        {
            // Two arcs of 8, centred on the spot; "t" mirrors the control point, so the first
            // bends up and the second down.
            using var wave = StrategyArt.Path(FormattableString.Invariant(
                $"M{at.X - 8} {at.Y}q4 -3 8 0t8 0"));
            canvas.DrawPath(wave, stroke);
        }
    }

    private static void Crags(SKCanvas canvas, Color edge, int seed)
    {
        foreach (var at in Spots(seed, 6))
        {
            // Two peaks, 8 and 6 above the spot, with a notch between them and a flat base 4
            // below.
            using var crag = StrategyArt.Path(
                FormattableString.Invariant($"M{at.X - 9} {at.Y + 4}L{at.X - 2} {at.Y - 8}L{at.X + 3} {at.Y - 3}")
                + FormattableString.Invariant($"L{at.X + 6} {at.Y - 6}L{at.X + 10} {at.Y + 4}Z"));
            canvas.DrawPath(crag, Picture.Fill(Stone.Shaded(1.1f)));
            canvas.DrawPath(crag, Picture.Stroke(edge.Shaded(0.8f), 1));
        }
    }
}
