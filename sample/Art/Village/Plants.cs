/*
 * Builds plants and rocks round a local origin, for Village to scale, turn and set on the ground
 * or the water. The seed only feeds noise and, in Lily, a choice, so a shape depends on nothing
 * but its arguments.
 */
using static Wy.Sample.Art.Palette;
using static Wy.Sample.Art.Shapes;

namespace Wy.Sample.Art;

/// <summary>What grows in the village, and its rocks. The seed makes each one a little different.</summary>
internal static class Plants
{
    public static Shape Broadleaf(Color leaves, int seed)
    {
        Shape crown = Ball(1.9f, leaves).Moved(0, 4.1f, 0)
            + Ball(1.3f, leaves.Shaded(1.06f), 6, 3).Moved(1.35f, 3.3f, 0.3f)
            + Ball(1.2f, leaves.Shaded(0.95f), 6, 3).Moved(-1.1f, 3.2f, -0.7f);
        // The trunk starts at -0.4 to stay rooted on slopes, and ends at 3, inside the crown,
        // whose main ball reaches down to about 2.2.
        return Lathe(5, Timber, (0.5f, -0.4f), (0.28f, 0.5f), (0.2f, 3))
            + crown.Roughened(0.2f, seed).Mottled().Grounded(2, 5, 0.8f);
    }

    public static Shape Fir(int seed)
    {
        Color needles = Pine.Mixed(Leaf, 0.2f + 0.2f * Noise.At(default, seed));
        // Tiers start at 1.3, 2.85 and 4.4. The lowest is 2.9 high and ends at 4.2, so it overlaps
        // the next and hides the trunk.
        Shape crown = Shape.Join(Enumerable.Range(0, 3).Select(tier =>
            Cone(6, 2 - 0.5f * tier, 2.9f - 0.25f * tier, needles.Shaded(0.92f + 0.09f * tier))
                .Turned(tier * 30).Moved(0, 1.3f + 1.55f * tier, 0)));
        return Cone(4, 0.4f, 4, Timber).Moved(0, -0.6f, 0) + crown.Roughened(0.12f, seed).Mottled(0.04f);
    }

    public static Shape Bush(int seed) =>
        (Ball(0.75f, Leaf, 6, 3).Moved(0, 0.35f, 0) + Ball(0.5f, Leaf.Mixed(Meadow, 0.3f), 5, 3).Moved(0.65f, 0.2f, 0.2f))
        .Roughened(0.1f, seed).Mottled().Grounded(0, 0.8f);

    public static Shape Rock(int seed) =>
        Ball(1, Stone, 6, 3).Roughened(0.22f, seed).Scaled(1, 0.75f, 0.85f).Moved(0, 0.15f, 0).Mottled().Grounded(0, 0.6f, 0.85f);

    public static Shape Tuft(Color color, float height, int seed) =>
        Blade(color, height).Turned(pitch: 16).Moved(0, -0.03f, 0.07f).Around(3).Roughened(0.03f, seed);

    /// <summary>
    /// One factor per seed scales the whole clump, so the petals stay on their blades, which
    /// roughening each corner could undo.
    /// </summary>
    public static Shape Flowers(Color petals, int seed) =>
        (Blade(Leaf, 0.36f) + Cone(5, 0.12f, 0.06f, petals).Moved(0, 0.3f, 0)).Moved(0, 0, 0.32f).Around(3)
        .With(corner => corner with { Position = corner.Position * (1 + 0.2f * Noise.At(default, seed)) });

    public static Shape Reeds(int seed) =>
        Tuft(Leaf, 1.3f, seed) + Blade(Meadow, 1.7f) + Box(0.09f, 0.3f, 0.09f, Timber).Moved(0, 1.3f, 0);

    /// <summary>
    /// FurnishPond passes only seeds divisible by 4, so there a blossom appears at multiples of 12.
    /// </summary>
    public static Shape Lily(int seed) =>
        Disc(7, 0.45f, Leaf) + (seed % 3 == 0 ? Cylinder(5, 0.06f, 0.2f, 0.16f, Blossom) : new Shape());

    private static Shape Blade(Color color, float height) =>
        Cone(3, 0.04f + height * 0.04f, height, color).Where(face => face.Normal.Y > -0.9f).Grounded(0, height, 0.85f);
}
