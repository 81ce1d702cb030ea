/*
 * Draws the sprites of the shooter round in code and writes each one with a small JSON file giving
 * its scale and pivot. Write goes through the list, and Add hands the drawing method to the
 * SpriteFolder and writes the settings under the same name. The drawing methods work in pixels
 * with y pointing down, and later strokes cover earlier ones, so the order of their calls is part
 * of the picture. Ground is the exception in that it is shared: it serves three landscapes with
 * different colours and seeds.
 */
using SkiaSharp;
using static Wy.Sample.Art.Palette;

namespace Wy.Sample.Art;

/// <summary>
/// The shooter round's sprites, in one atlas: the hero and the imp facing +x, the gun's bolt, the shield's orb, the lightning
/// drawn along +x from its left end, and three landscapes of ground that tile without seams, 20 units a side.
/// </summary>
internal sealed class KrumArt : IArtGenerator
{
    private const string Atlas = "krumatlas";
    /// <summary>
    /// Pixels to a world unit, so the hero's 128 pixels make 2.56 units.
    /// </summary>
    private const int CharacterPixels = 50;
    private const int GroundSide = 256;
    /// <summary>
    /// 256 pixels over 20 units is 12.8 pixels to a unit. Dividing by a float keeps the fraction.
    /// </summary>
    private const float GroundPixels = GroundSide / 20f;

    private static readonly (string Name, Color Ground, Color Tuft, Color Stone)[] Landscapes =
    [
        ("krum_meadow", Meadow, Leaf, Stone),
        ("krum_sand", Sand, Straw, Earth),
        ("krum_snow", White.Mixed(Water, 0.12f), Steel, Slate.Mixed(White, 0.4f)),
    ];

    public void Write(ArtFolder art)
    {
        var folder = new SpriteFolder(art, Atlas);
        Add(art, folder, "krum_hero", 128, 128, Hero, CharacterPixels);
        Add(art, folder, "krum_imp", 96, 96, Imp, CharacterPixels);
        Add(art, folder, "krum_bolt", 48, 18, Bolt, CharacterPixels);
        Add(art, folder, "krum_orb", 48, 48, Orb, CharacterPixels);
        // At 256 pixels to a unit the lightning is exactly one unit long, and its pivot is the
        // middle of its left end. Scaling it along x by a distance therefore stretches it from its
        // origin to the target.
        Add(art, folder, "krum_zap", 256, 56, Zap, 256, pivot: [0, 0.5f]);
        // The length of the name seeds the scatter, so renaming a landscape can change its
        // pattern. krum_sand and krum_snow both give 9 and share one layout in different colours.
        foreach (var (name, ground, tuft, stone) in Landscapes)
            Add(art, folder, name, GroundSide, GroundSide, canvas => Ground(canvas, ground, tuft, stone, name.Length),
                GroundPixels);
    }

    /// <summary>
    /// Without a pivot the sprite is centred. The image goes through the sprite folder, but its
    /// settings go straight to the art folder, so both must use the same name.
    /// </summary>
    private static void Add(ArtFolder art, SpriteFolder folder, string name, int width, int height, Action<SKCanvas> draw,
        float pixelsPerUnit, float[]? pivot = null)
    {
        folder.Add(name, width, height, draw);
        art.WriteJson($"atlases/{Atlas}/{name}.png.json", new { pixelsPerUnit, pivot = pivot ?? [0.5f, 0.5f] });
    }

    // A round hero in a blue cloak with a straw hat, looking right, a glowing staff held forward.
    private static void Hero(SKCanvas canvas)
    {
        canvas.DrawOval(64, 118, 34, 7, Picture.Fill(Ink with { A = 0.25f }));
        // The staff comes before the cloak, which hides the part behind it, and the hand comes
        // last, so that it closes over the staff at about x = 96.
        canvas.DrawLine(92, 40, 100, 112, Picture.Stroke(Timber, 6));
        canvas.DrawCircle(91, 36, 10, Picture.Fill(Gold with { A = 0.5f }));
        canvas.DrawCircle(91, 36, 6, Picture.Fill(Gold.Mixed(White, 0.5f)));
        using var cloak = SKPath.ParseSvgPathData("M64 44C34 44 30 80 30 112h68C98 80 94 44 64 44z");
        // The fade runs from 44 to 112, the top and bottom of the cloak's path; a change to the
        // path needs new limits here.
        canvas.DrawPath(cloak, Picture.Fade(Blue.Mixed(White, 0.25f), Blue.Shaded(0.7f), 44, 112));
        canvas.DrawPath(cloak, Picture.Stroke(Ink, 3));
        canvas.DrawCircle(64, 42, 20, Picture.Fill(Skin));
        canvas.DrawCircle(64, 42, 20, Picture.Stroke(Ink, 3));
        canvas.DrawCircle(74, 40, 3.5f, Picture.Fill(Ink));
        canvas.DrawOval(64, 26, 34, 8, Picture.Fill(Straw));
        canvas.DrawOval(64, 20, 16, 12, Picture.Fill(Straw.Shaded(0.85f)));
        // The brim is outlined only after the crown is filled, so its line runs across the front
        // of the crown.
        canvas.DrawOval(64, 26, 34, 8, Picture.Stroke(Ink, 2.5f));
        canvas.DrawLine(90, 76, 98, 78, Picture.Stroke(Skin, 8));
    }

    // A violet imp with horns and one big eye on its right.
    private static void Imp(SKCanvas canvas)
    {
        canvas.DrawOval(48, 88, 26, 5, Picture.Fill(Ink with { A = 0.25f }));
        // Drawn before the body, which covers the open bases of the horns.
        using var horns = SKPath.ParseSvgPathData("M28 30L20 6 40 24zM62 24L78 8 72 32z");
        canvas.DrawPath(horns, Picture.Fill(Plaster));
        canvas.DrawPath(horns, Picture.Stroke(Ink, 2.5f));
        using var body = SKPath.ParseSvgPathData(
            "M48 18C80 18 86 50 84 70C82 86 66 86 48 86C30 86 12 86 12 68C12 46 18 18 48 18z");
        canvas.DrawPath(body, Picture.Fade(Violet.Mixed(White, 0.2f), Violet.Shaded(0.6f), 18, 86));
        canvas.DrawPath(body, Picture.Stroke(Ink, 3));
        canvas.DrawCircle(62, 44, 13, Picture.Fill(White));
        // The pupil sits 4 pixels right of the eye's centre, which makes the imp look along +x.
        canvas.DrawCircle(66, 44, 6, Picture.Fill(Red.Shaded(0.7f)));
        canvas.DrawCircle(62, 44, 13, Picture.Stroke(Ink, 2.5f));
        canvas.DrawLine(52, 66, 78, 64, Picture.Stroke(Ink, 3));
    }

    private static void Bolt(SKCanvas canvas)
    {
        // The glow spans 1 to 47 of the 48 pixels, leaving a one-pixel margin. The bright core is
        // centred at 30 instead of 24, so the bolt is heavier at its front.
        canvas.DrawOval(24, 9, 23, 8, Picture.Fill(Amber with { A = 0.45f }));
        canvas.DrawOval(30, 9, 16, 5, Picture.Fill(Gold.Mixed(White, 0.5f)));
    }

    private static void Orb(SKCanvas canvas)
    {
        canvas.DrawCircle(24, 24, 23, Picture.Fill(Water with { A = 0.35f }));
        canvas.DrawCircle(24, 24, 15, Picture.Fill(Water.Mixed(White, 0.4f)));
        canvas.DrawCircle(24, 24, 15, Picture.Stroke(Blue, 3));
        canvas.DrawCircle(19, 19, 4, Picture.Fill(White with { A = 0.8f }));
    }

    // A jagged stroke from the left end to the right one, with a glow round it.
    private static void Zap(SKCanvas canvas)
    {
        // Eight points 32 pixels apart end at x = 256. The last height is 28, like the start, so
        // both ends lie on the middle line of the 56-pixel sprite, level with the pivot.
        float[] ys = [14, 40, 18, 38, 12, 34, 22, 28];
        // Invariant formatting keeps a decimal comma out of the path data, where it would be read
        // as a separator.
        using var path = SKPath.ParseSvgPathData(
            "M0 28" + string.Concat(ys.Select((y, i) => FormattableString.Invariant($"L{32 * (i + 1)} {y}"))));
        // The same path is stroked from widest to narrowest, so the white core stays on top of its
        // glow.
        canvas.DrawPath(path, Picture.Stroke(Violet.Mixed(White, 0.3f) with { A = 0.45f }, 16));
        canvas.DrawPath(path, Picture.Stroke(Blue.Mixed(White, 0.6f), 7));
        canvas.DrawPath(path, Picture.Stroke(White, 3));
    }

    // Tufts and pebbles are drawn again one side over at each edge, so that the tile meets its neighbours without a seam.
    private static void Ground(SKCanvas canvas, Color ground, Color tuft, Color stone, int seed)
    {
        canvas.DrawRect(0, 0, GroundSide, GroundSide, Picture.Fill(ground));
        // A fixed seed makes the scatter repeatable from run to run.
        var random = new Random(seed);
        for (int i = 0; i < 56; i++)
        {
            // Position and size are drawn before the loop over Wraps. Taking random numbers inside
            // it would make the copies at opposite edges differ, and the seam would show.
            float x = random.NextSingle() * GroundSide, y = random.NextSingle() * GroundSide;
            // Every eighth item is a stone, which makes 7 stones and 49 tufts.
            bool isStone = i % 8 == 0;
            float size = isStone ? 3 + random.NextSingle() * 3 : 3 + random.NextSingle() * 4;
            foreach (var (dx, dy) in Wraps(x, y, size + 6))
            {
                if (isStone)
                {
                    canvas.DrawOval(x + dx, y + dy, size * 1.4f, size, Picture.Fill(stone));
                    canvas.DrawOval(x + dx - 1, y + dy - 1, size * 0.7f, size * 0.4f, Picture.Fill(stone.Mixed(White, 0.35f)));
                }
                else
                {
                    var paint = Picture.Stroke(tuft, 2);
                    canvas.DrawLine(x + dx, y + dy, x + dx - size, y + dy - size * 1.5f, paint);
                    canvas.DrawLine(x + dx, y + dy, x + dx, y + dy - size * 2, paint);
                    canvas.DrawLine(x + dx, y + dy, x + dx + size, y + dy - size * 1.5f, paint);
                }
            }
        }
    }

    /// <summary>
    /// Gives the offsets at which to draw an item: always (0, 0), plus one a full side over for
    /// each edge within reach. For x = 5, y = 250 and a reach of 10 these are (0, 0), (0, -256),
    /// (256, 0) and (256, -256). Only one edge per axis is considered, which holds while reach is
    /// under half a side; here it stays below 13.
    /// </summary>
    private static IEnumerable<(float, float)> Wraps(float x, float y, float reach)
    {
        float[] xs = x < reach ? [0, GroundSide] : x > GroundSide - reach ? [0, -GroundSide] : [0];
        float[] ys = y < reach ? [0, GroundSide] : y > GroundSide - reach ? [0, -GroundSide] : [0];
        foreach (float dx in xs)
        {
            foreach (float dy in ys)
                yield return (dx, dy);
        }
    }
}
