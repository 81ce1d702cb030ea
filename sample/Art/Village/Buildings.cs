/*
 * Builds the village's structures as Shape values, joined from simple solids that are moved and
 * turned into place. House, Roof, Wall, Door and Window are made from each other, and the mill,
 * the well and the houses reuse these parts. Sails and Vane are separate from Windmill so that
 * they can turn; MillHub and VaneFoot tell where they belong. Foundations reach below y = 0, which
 * covers ground that falls away.
 */
using static Wy.Sample.Art.Palette;
using static Wy.Sample.Art.Shapes;

namespace Wy.Sample.Art;

/// <summary>The village's buildings. Each stands on the origin with its door towards +z.</summary>
internal static class Buildings
{
    /// <summary>Where the windmill's sails turn.</summary>
    public static readonly Vector3 MillHub = new(0, 8.2f, 2.7f);

    /// <summary>
    /// Height of the ground floor above the origin. Walls, eaves and roof are all measured from it
    /// and from Storey: two storeys put the eaves at 0.45 + 2 * 2.7 = 5.85.
    /// </summary>
    private const float Plinth = 0.45f;
    private const float Storey = 2.7f;

    /// <summary>A half-timbered house whose ridge runs along x.</summary>
    private static float EavesOf(int storeys) => Plinth + storeys * Storey;

    /// <summary>
    /// Stacks a stone foot, a plain plaster body, timbered walls for each storey, and then gables,
    /// roof and chimney, all placed from the height of the eaves.
    /// </summary>
    public static Shape House(float width, float depth, int storeys, Color roof, Color shutters)
    {
        float eaves = EavesOf(storeys);
        // Over half the depth this gives a slope of 0.84, about 40 degrees, whatever the size of
        // the house.
        float rise = depth * 0.42f;
        // The box starts 1.5 below the origin and is that much taller, so its top ends at Plinth.
        Shape house = Box(width + 0.25f, Plinth + 1.5f, depth + 0.25f, Stone).Moved(0, -1.5f, 0);
        // The body is the outline of the gable end, five points across the depth, drawn out over
        // the width and then turned so that its length runs along x.
        float run = depth / 2;
        house.Add(Slab(width, Plaster, (-run, Plinth), (-run, eaves), (0, eaves + rise), (run, eaves), (run, Plinth))
            .Turned(90).Grounded(0, 2.5f, 0.88f));

        for (int storey = 0; storey < storeys; storey++)
        {
            var floor = new Vector3(0, Plinth + storey * Storey, 0);
            // Each wall is made facing +z, pushed out to its side and only then turned about the
            // origin, so the push must come before the turn. Only the lowest front wall gets the
            // door.
            house.Add(Wall(width, shutters, withDoor: storey == 0).Moved(0, 0, depth / 2).Moved(floor));
            house.Add(Wall(width, shutters).Moved(0, 0, depth / 2).Turned(180).Moved(floor));
            house.Add(Wall(depth, shutters).Moved(0, 0, width / 2).Turned(90).Paired().Moved(floor));
        }

        Shape gable = Box(0.18f, rise - 0.1f, 0.12f, Timber)
            + Beam(new(depth / 4, rise / 2 - 0.1f, 0), default, 0.14f, Timber).Paired();
        // The chimney starts 0.2 above the eaves and is 0.7 taller than the rise, so the stone
        // ends 0.9 above the ridge, whatever the roof's height.
        Shape chimney = Taper(0.9f, 0.9f, rise + 0.7f, 0.85f, Stone) + Box(0.95f, 0.2f, 0.95f, Slate).Moved(0, rise + 0.7f, 0);
        return house
            .Add(gable.Moved(0, eaves, width / 2).Turned(90).Paired())
            .Add(Roof(width + 0.9f, depth / 2, rise, roof).Moved(0, eaves, 0))
            .Add(chimney.Moved(width * 0.27f, eaves + 0.2f, -depth * 0.16f));
    }

    /// <summary>Two slopes of overlapping courses, with the eaves at y = 0 and z = ±<paramref name="run"/>.</summary>
    public static Shape Roof(float length, float run, float rise, Color color)
    {
        const int Courses = 5;
        // The factor 1.2 carries the slope a fifth beyond the eaves as an overhang. For run 3 and
        // rise 2.52 the slope is 3.92 long and each course 0.94.
        float course = new Vector2(run, rise).Length() * 1.2f / Courses;
        // Courses are laid from the ridge outwards. Each is a little longer than its step, so it
        // overlaps the next, and each is tilted by 5 degrees so that its edge shows. They also get
        // slightly narrower and darker, which keeps their ends from lying in one plane.
        Shape slope = Shape.Join(Enumerable.Range(0, Courses).Select(i =>
                Box(length - 0.02f * i, 0.14f, course + 0.08f, color.Shaded(1.04f - 0.035f * i - 0.04f * (i % 2)))
                    .Turned(pitch: -5).Moved(0, 0.04f, (i + 0.5f) * course)))
            .Turned(pitch: float.RadiansToDegrees(MathF.Atan2(rise, run)));
        // The slope is built with the ridge at the origin, doubled by a half turn, capped, and
        // then lifted by the rise so that the eaves come to y = 0.
        return (slope.Around(2) + Box(length + 0.1f, 0.24f, 0.3f, color.Shaded(0.75f))).Moved(0, rise, 0);
    }

    /// <summary>
    /// Each Lathe takes pairs of radius and height. The windows lean by 6 degrees because the tower
    /// narrows from 2.7 to 1.95 over 6.2, and the beam runs out to MillHub to carry the sails.
    /// </summary>
    public static Shape Windmill() =>
        Lathe(8, Stone, (3, -2), (2.85f, 1.2f)).Mottled()
        + Lathe(8, Plaster, (2.7f, 1.2f), (1.95f, 7.4f))
        + Cylinder(8, 2.5f, 2.45f, 0.25f, Timber).Moved(0, 4, 0)
        + Lathe(8, Tile, (2.45f, 7.3f), (1.8f, 8.9f), (0, 10.4f)).Mottled()
        + Door().Moved(0, 0, 2.68f)
        + Window(Blue).Turned(pitch: -6).Moved(0, 5, 2.1f).Around(4)
        + Beam(MillHub with { Z = 1 }, MillHub, 0.4f, Timber);

    /// <summary>They turn about z.</summary>
    public static Shape Sails()
    {
        // The cloth lies to one side of the spar, from 1.4 to 5.8 along it, and the five ribs run
        // from 1.38 to 5.78, so they span it from end to end.
        Shape sail = Box(0.18f, 6, 0.18f, Timber) + Box(1.35f, 4.4f, 0.05f, Plaster).Moved(0.75f, 1.4f, 0);
        for (int rib = 0; rib < 5; rib++)
            sail.Add(Box(1.5f, 0.08f, 0.12f, Wood).Moved(0.75f, 1.38f + rib * 1.1f, 0));
        return Shape.Join(Enumerable.Range(0, 4).Select(i => sail.Turned(roll: 25 + 90 * i))) + Ball(0.4f, Wood);
    }

    /// <summary>Where the weathervane stands on the windmill's roof.</summary>
    public static readonly Vector3 VaneFoot = new(0, 10.25f, 0);

    /// <summary>An arrow on a pole that points along +z, with a fin behind; the scene turns it about its pole.</summary>
    public static Shape Vane() =>
        Box(0.08f, 1.25f, 0.08f, Timber)
        + Box(0.06f, 0.06f, 1.7f, Steel).Moved(0, 1.02f, 0)
        + Box(0.04f, 0.4f, 0.45f, Steel).Moved(0, 0.85f, -0.68f)
        + Ball(0.12f, Gold).Moved(0, 1.05f, 0.85f);

    /// <summary>
    /// The profile climbs the outside, crosses the rim and goes down the inside to 0.5. The water
    /// lies at 0.6, just above that end, and so closes the shaft.
    /// </summary>
    public static Shape Well() =>
        Lathe(10, Stone, (1.25f, 0), (1.2f, 0.9f), (0.9f, 0.9f), (0.9f, 0.5f)).Mottled(0.09f)
        + Disc(10, 0.9f, Water).Moved(0, 0.6f, 0)
        + Box(0.18f, 2.6f, 0.18f, Timber).Moved(1.05f, 0, 0).Paired()
        + Beam(new(-1.3f, 1.9f, 0), new(1.3f, 1.9f, 0), 0.14f, Wood)
        + Box(0.03f, 0.5f, 0.03f, Straw).Moved(0, 1.4f, 0)
        + Cylinder(6, 0.16f, 0.21f, 0.3f, Wood).Moved(0, 1.1f, 0)
        + Roof(2.8f, 0.95f, 0.65f, Tile).Moved(0, 2.4f, 0);

    public static Shape Stall(Color awning, Color wares)
    {
        // The rear posts are 0.5 taller than the front ones over a distance of 1.7, which fits the
        // awning's pitch of 16 degrees.
        Shape stall = Box(2.8f, 0.85f, 1.1f, Wood).Grounded(0, 0.8f).Moved(0, 0, 0.3f)
            + Box(0.12f, 2.2f, 0.12f, Timber).Moved(1.4f, 0, 0.85f).Paired()
            + Box(0.12f, 2.7f, 0.12f, Timber).Moved(1.4f, 0, -0.85f).Paired();
        for (int i = 0; i < 7; i++)
        {
            Color stripe = i % 2 == 0 ? awning : Plaster;
            // Centres the seven stripes: x runs from -1.35 to 1.35 in steps of one stripe's width,
            // so they touch without overlapping.
            float x = (i - 3) * 0.45f;
            stall.Add(Box(0.45f, 0.05f, 2.3f, stripe).Turned(pitch: 16).Moved(x, 2.45f, 0));
            stall.Add(Slab(0.04f, stripe, (-0.225f, 0), (0.225f, 0), (0.15f, -0.25f), (-0.15f, -0.25f)).Moved(x, 2.17f, 1.11f));
            // Wares stand in two rows by odd and even index, and items 0, 3 and 6 are green
            // whatever colour is asked for.
            stall.Add(Ball(0.17f, i % 3 == 0 ? Meadow : wares, 5, 3).Moved(x * 0.8f, 1, 0.2f + i % 2 * 0.35f));
        }
        return stall;
    }

    // One storey of a wall that faces +z: posts, a beam, and a window in each bay.
    private static Shape Wall(float length, Color shutters, bool withDoor = false)
    {
        // A wall with a door is never given two bays, since neither would be in the middle. A
        // length of 5.5 gives two bays without a door and one with it; 6.5 gives three either way.
        int bays = length > 5.9f ? 3 : length > 4.9f && !withDoor ? 2 : 1;
        Shape wall = Box(length + 0.14f, 0.22f, 0.16f, Timber).Moved(0, Storey - 0.22f, 0);
        // One post more than there are bays, so that both ends have one. The cast avoids
        // whole-number division, which would put the inner posts at the left end.
        for (int post = 0; post <= bays; post++)
            wall.Add(Box(0.2f, Storey, 0.12f, Timber).Moved(((float)post / bays - 0.5f) * (length - 0.1f), 0, 0));
        for (int bay = 0; bay < bays; bay++)
        {
            Shape opening = withDoor && bay == bays / 2 ? Door() : Window(shutters).Moved(0, 0.95f, 0);
            // Sets the opening in the middle of its bay: for length 6 and three bays at -2, 0 and
            // 2.
            wall.Add(opening.Moved(((bay + 0.5f) / bays - 0.5f) * length, 0, 0));
        }
        return wall;
    }

    /// <summary>
    /// The leaf is thicker than the frame behind it, so it stands out in front. The step's top is
    /// 0.2 below the door's foot, which House raises by Plinth, so there it ends at 0.25.
    /// </summary>
    private static Shape Door() =>
        Slab(0.14f, Timber, (-0.68f, 0), (-0.68f, 1.85f), (-0.35f, 2.2f), (0.35f, 2.2f), (0.68f, 1.85f), (0.68f, 0))
        + Slab(0.2f, Wood, (-0.54f, 0), (-0.54f, 1.78f), (-0.28f, 2.06f), (0.28f, 2.06f), (0.54f, 1.78f), (0.54f, 0))
        + Box(0.1f, 0.1f, 0.3f, Gold).Moved(0.35f, 1, 0)
        + Box(1.6f, 1.3f, 0.6f, Stone.Shaded(1.1f)).Moved(0, -1.5f, 0.4f);

    /// <summary>
    /// Only the right half is written out, and Paired adds the left. The panels lie at slightly
    /// different depths, 0.03, 0.05 and 0.06, so that they do not fight for the same plane.
    /// </summary>
    private static Shape Window(Color shutters) =>
        Panel(0.9f, 1.05f, Timber).Moved(0, 0, 0.03f)
        + (Panel(0.33f, 0.4f, Gold.Mixed(White, 0.3f)).Moved(0.2f, 0.09f, 0.06f)
            + Panel(0.33f, 0.4f, Gold.Mixed(White, 0.5f)).Moved(0.2f, 0.56f, 0.06f)
            + Panel(0.3f, 1.05f, shutters).Moved(0.61f, 0, 0.05f)).Paired()
        + Box(1.1f, 0.12f, 0.36f, Wood).Moved(0, -0.12f, 0);

    /// <summary>An arch of standing stones round a shimmering veil, facing along z.</summary>
    public static Shape Portal() =>
        (Box(0.9f, 3.9f, 0.9f, Stone).Roughened(0.06f).Mottled(0.08f).Moved(1.9f, -0.4f, 0)).Paired()
        + Box(5, 0.65f, 1.1f, Stone.Shaded(0.9f)).Mottled(0.08f).Moved(0, 3.45f, 0)
        + Panel(2.9f, 3.4f, Violet.Mixed(White, 0.35f)).TwoSided().Moved(0, 0.05f, 0)
        + Panel(2.2f, 2.8f, Teal.Mixed(White, 0.5f)).TwoSided().Moved(0, 0.3f, 0.02f);

    /// <summary>A gate of pointed stakes across a road, as wide as given along z, standing on y = 0.</summary>
    public static Shape Gate(float width)
    {
        var gate = new Shape();
        // Stakes start 0.2 inside the end and follow every 0.42: a width of 4 gives ten, from -1.8
        // to 1.98. They are sunk by 0.3, so the tips reach 2.75.
        for (float z = -width / 2 + 0.2f; z < width / 2; z += 0.42f)
            gate.Add(
                (Box(0.34f, 2.6f, 0.34f, Timber.Mixed(Wood, z * 13 % 1)) + Cone(4, 0.24f, 0.45f, Wood).Moved(0, 2.6f, 0))
                .Moved(0, -0.3f, z));
        foreach (float y in (float[])[0.7f, 1.9f])
            gate.Add(Box(0.2f, 0.22f, width, Wood.Shaded(0.8f)).Moved(0.27f, y, 0));
        return gate;
    }
}
