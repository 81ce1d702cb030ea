/*
 * Assembles props from the primitives in Shapes, tinted from Palette and joined with +. They are
 * built round a local origin, and Village turns them and lifts them to the terrain or the water
 * level. FencePanel instead takes two points already on the ground, so AddRails adds its result
 * unmoved. Parts that begin below y = 0 are sunk, so that no gap opens under them on a slope.
 */
using static Wy.Sample.Art.Palette;
using static Wy.Sample.Art.Shapes;

namespace Wy.Sample.Art;

/// <summary>The small things that people have put up in the village.</summary>
internal static class Furniture
{
    /// <summary>
    /// The hoops must stay outside the staves: at y = 0.2 the wood's radius is 0.36 + 0.1 * 0.4 =
    /// 0.40, and the hoop's 0.42. The upper hoop swaps its radii because the barrel narrows there.
    /// </summary>
    public static Shape Barrel() =>
        Lathe(8, Wood, (0.36f, 0), (0.46f, 0.5f), (0.36f, 1)).Mottled(0.07f)
        + Cylinder(8, 0.42f, 0.435f, 0.07f, Slate).Moved(0, 0.2f, 0)
        + Cylinder(8, 0.435f, 0.42f, 0.07f, Slate).Moved(0, 0.73f, 0);

    public static Shape Crate() =>
        Box(0.84f, 0.86f, 0.84f, Wood.Shaded(1.12f))
        + Box(0.12f, 0.9f, 0.12f, Timber).Moved(0.39f, 0, 0.39f).Around(4)
        + Beam(new(-0.36f, 0.08f, 0.4f), new(0.36f, 0.8f, 0.4f), 0.09f, Wood).Around(4);

    public static Shape Lamp() =>
        Taper(0.4f, 0.4f, 0.5f, 0.6f, Stone).Moved(0, -0.1f, 0)
        + Box(0.13f, 2.6f, 0.13f, Timber)
        + Taper(0.26f, 0.26f, 0.42f, 1.4f, Gold).Moved(0, 2.6f, 0)
        + Taper(0.54f, 0.54f, 0.28f, 0, Slate).Moved(0, 3.02f, 0);

    public static Shape Bench() =>
        Box(1.9f, 0.09f, 0.5f, Wood).Moved(0, 0.42f, 0)
        + Box(1.9f, 0.28f, 0.07f, Wood).Moved(0, 0.68f, -0.25f)
        + (Box(0.12f, 0.42f, 0.42f, Timber) + Box(0.1f, 0.92f, 0.08f, Timber).Moved(0, 0, -0.31f)).Moved(0.7f, 0, 0).Paired();

    public static Shape Haystack() =>
        Lathe(7, Straw, (1.2f, -0.3f), (1.25f, 0.7f), (0.8f, 1.6f), (0, 2.1f)).Roughened(0.07f).Mottled().Grounded(0, 1.5f, 0.85f)
        + Box(0.08f, 2.6f, 0.08f, Timber);

    public static Shape Pumpkin() =>
        Ball(0.4f, Amber.Mixed(Tile, 0.3f), 7, 3).Scaled(1, 0.7f, 1).Moved(0, 0.2f, 0).Mottled(0.08f)
        + Cone(3, 0.08f, 0.3f, Pine).Moved(0, 0.4f, 0);

    /// <summary>A post at <paramref name="from"/>, and two rails from there.</summary>
    public static Shape FencePanel(Vector3 from, Vector3 to) =>
        FencePost().Moved(from)
        + Beam(from, to, 0.1f, Wood).Moved(0, 0.42f, 0)
        + Beam(from, to, 0.1f, Wood.Shaded(1.08f)).Moved(0, 0.85f, 0);

    /// <summary>
    /// A panel brings only the post at its start, so AddFence places one more at the last corner.
    /// Sunk by 0.2, the post ends at 1.15, above the upper rail at 0.85.
    /// </summary>
    public static Shape FencePost() => Taper(0.2f, 0.2f, 1.35f, 0.8f, Wood.Shaded(0.85f)).Moved(0, -0.2f, 0);

    /// <summary>It runs along +z, with its deck at y = 0.</summary>
    public static Shape Jetty() =>
        Shape.Join(Enumerable.Range(0, 11).Select(i =>
            Box(1.9f, 0.08f, 0.46f, Wood.Shaded(1 + 0.1f * Noise.At(new(i, 0, 0)))).Moved(0, -0.08f, i * 0.52f)))
        + Shape.Join(Enumerable.Range(0, 3).Select(i =>
            Cylinder(5, 0.12f, 0.12f, 3, Timber).Moved(0.95f, -2.55f, i * 2.6f))).Paired();

    /// <summary>
    /// Two lathes meet at the rim (0.85, 0.4). The outer one drops its upward faces, which would
    /// close the hull like a lid; the inner one drops its downward faces and keeps the floor.
    /// </summary>
    public static Shape Boat() =>
        Lathe(8, Tile, (0.55f, -0.15f), (0.85f, 0.4f)).Where(face => face.Normal.Y < 0.9f).Scaled(1, 1, 2.2f)
        + Lathe(8, Wood, (0.85f, 0.4f), (0.74f, 0.4f), (0.6f, 0.08f)).Where(face => face.Normal.Y > -0.9f).Scaled(1, 1, 2.2f)
        + Box(1.35f, 0.06f, 0.35f, Plaster).Moved(0, 0.28f, 0.55f).Around(2);

    /// <summary>Rings of flagstones round the origin.</summary>
    public static Shape Paving(float radius)
    {
        const int Rings = 7;
        // This disc lies 0.006 below the stones and shows through their gaps as the joints.
        Shape paving = Disc(40, radius + 0.1f, Stone.Mixed(Earth, 0.5f).Shaded(0.9f)).Moved(0, 0.006f, 0);
        paving.Add(Disc(9, radius / (Rings + 1) - 0.04f, Stone.Mixed(Slate, 0.15f)).Moved(0, 0.012f, 0));
        for (int ring = 1; ring <= Rings; ring++)
        {
            // With a radius of 8, ring 1 runs from 1.04 to 1.96 and ring 2 from 2.04, which leaves
            // a joint of 0.08.
            var (inner, outer) = (radius * ring / (Rings + 1) + 0.04f, radius * (ring + 1) / (Rings + 1) - 0.04f);
            int count = 4 + ring * 5;
            for (int i = 0; i < count; i++)
            {
                // Steps count in stones, so count steps make a full turn. The 0.4 per ring
                // staggers the joints.
                var (from, to) = (i + ring * 0.4f + 0.035f, i + ring * 0.4f + 0.965f);
                Color color = Stone.Mixed(Sand, ring is 3 or Rings ? 0.15f : 0.6f).Shaded(1 + 0.06f * Noise.At(new(ring, i, 0)));
                paving.AddPolygon(color, At(inner, from), At(outer, from), At(outer, to), At(inner, to));
            }

            Vector3 At(float distance, float step) =>
                new(distance * float.SinPi(2 * step / count), 0.012f, distance * float.CosPi(2 * step / count));
        }
        return paving;
    }
}
