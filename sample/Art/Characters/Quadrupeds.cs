/*
 * Builds the rigs and the low-polygon meshes of the wolf and the pony. RigWithSkullAt makes the
 * joints for both, with only the head's position left open, and Wolf() and Pony() model each body
 * part, place it at its joint and bind it with rig.On. Legs does the same for the four legs of
 * either animal. Parts and joints are all given in model space with the ground at y = 0, so moving
 * a joint means moving the shape that hangs on it too.
 */
using static Wy.Sample.Art.Palette;
using static Wy.Sample.Art.Shapes;

namespace Wy.Sample.Art;

/// <summary>The wolf and the pony. Their rigs differ only in the head, so they share their clips.</summary>
internal static class Quadrupeds
{
    public static Rig WolfRig { get; } = RigWithSkullAt(1.2f, 0.8f);

    // The passenger sits in front of the rider, a little lower: the camera follows the rider from behind, and one seated
    // behind him would hide him.
    public static Rig PonyRig { get; } = RigWithSkullAt(1.65f, 0.85f)
        .AddBindPoint("saddle", "trunk", new(0, 1.33f, -0.12f))
        .AddBindPoint("saddle2", "trunk", new(0, 1.24f, 0.4f));

    public static Shape Wolf()
    {
        Rig rig = WolfRig;
        Color fur = Slate.Shaded(1.2f), mane = Slate.Shaded(0.8f), pale = Plaster.Mixed(Stone, 0.3f);
        // The four mane cones shrink and sink towards the tail: their heights run from 0.34 to
        // 0.22 and their z from 0.4 to -0.29.
        Shape trunk = Spindle(fur, (0.12f, -0.72f), (0.26f, -0.5f), (0.24f, -0.15f), (0.35f, 0.3f), (0.26f, 0.6f))
                .Moved(0, 0.95f, 0)
            + Shape.Join(Enumerable.Range(0, 4).Select(i =>
                Cone(4, 0.12f, 0.34f - 0.04f * i, mane).Turned(pitch: -50).Moved(0, 1.22f - 0.045f * i, 0.4f - 0.23f * i)));
        // The second outline point lies behind the first, -0.18 after -0.12, so the ruff flares
        // back over the shoulders in a rim.
        Shape ruff = Spindle(mane, (0.2f, -0.12f), (0.42f, -0.18f), (0.24f, 0.32f)).Roughened(0.03f)
                .Turned(pitch: -25).Moved(0, 1.08f, 0.58f)
            + Cone(5, 0.2f, 0.48f, pale).Turned(pitch: 190).Moved(0, 1.05f, 0.75f);
        // Modelled on the positive x side only; Paired supplies the other half of the face.
        Shape cheek = Cone(4, 0.11f, 0.26f, mane).Turned(roll: -16).Moved(0.14f, 0.17f, 0.04f)
            + Cone(4, 0.1f, 0.24f, pale).Turned(-25, roll: -105).Scaled(1, 1, -1).Moved(0.17f, -0.05f, 0.1f)
            + Box(0.08f, 0.045f, 0.07f, Gold).Turned(roll: 20).Moved(0.125f, 0.07f, 0.27f)
            + Cone(4, 0.028f, 0.11f, White).Turned(pitch: 180).Moved(0.07f, -0.07f, 0.5f);
        Shape skull = Spindle(fur, (0.18f, -0.1f), (0.27f, 0.1f), (0.17f, 0.31f)) + cheek.Paired()
            + Spindle(pale, (0.14f, 0.28f), (0.095f, 0.58f)).Scaled(1, 0.75f, 1) + Ball(0.055f, Ink, 5, 3).Moved(0, 0.04f, 0.58f);
        // Both spindles share the point (0.15, 0.35), so the colour changes without a gap, and the
        // radius of 0 closes the tip.
        Shape tail = Spindle(fur, (0.05f, 0), (0.15f, 0.35f)) + Spindle(pale, (0.15f, 0.35f), (0.11f, 0.52f), (0, 0.75f));

        // The tail is modelled along +z, so it is turned by 180 to point backwards and pitched by
        // 25 to droop before it is moved to its joint.
        return (rig.On("trunk", trunk) + rig.On("neck", ruff) + rig.On("skull", skull.Moved(0, 1.2f, 0.8f))
            + rig.On("jaw", Spindle(pale.Shaded(0.85f), (0.13f, 0), (0.075f, 0.36f)).Scaled(1, 0.45f, 1).Moved(0, 1.08f, 0.97f))
            + rig.On("tail", tail.Turned(180, 25).Moved(0, 1.05f, -0.66f))
            + Legs(rig, fur, Taper(0.19f, 0.26f, 0.11f, 0.7f, pale).Moved(0, 0, 0.04f))).Dyed(fur, mane, pale).Mottled(0.03f);
    }

    public static Shape Pony()
    {
        Rig rig = PonyRig;
        Color coat = Wood.Shaded(1.08f), mane = Plaster;
        // The red and gold cloth is a slightly wider spindle round the barrel, with its underside
        // and end faces filtered out. The filter has to run before the move: at its final height
        // the lowest face would be near y = 0.6, above the limit of -0.05, and the belly would
        // stay covered.
        Shape trunk = Spindle(coat, (0.16f, -0.85f), (0.34f, -0.6f), (0.32f, 0), (0.35f, 0.4f), (0.2f, 0.7f)).Moved(0, 0.98f, 0)
            + (Spindle(Red, (0.365f, -0.66f), (0.36f, 0.24f)) + Spindle(Gold, (0.37f, 0.24f), (0.372f, 0.3f)))
                .Where(face => face.Centre.Y > -0.05f && Math.Abs(face.Normal.Z) < 0.5f).Moved(0, 0.98f, 0)
            + Box(0.34f, 0.05f, 0.42f, Timber).Moved(0, 1.29f, 0.03f)
            + Taper(0.26f, 0.08f, 0.14f, 0.6f, Timber).Moved(0, 1.31f, 0.27f);
        // The mane slab is turned edge-on first, then neck and mane are pitched together so that
        // they stay joined.
        Shape neck = (Lathe(6, coat, (0.24f, -0.1f), (0.16f, 0.66f))
            + Slab(0.1f, mane, (0.1f, 0.05f), (0.05f, 0.78f), (0.27f, 0.7f), (0.34f, 0.12f)).Turned(yaw: 90))
            .Turned(pitch: 30).Moved(0, 1.1f, 0.5f);
        Shape side = Cone(4, 0.06f, 0.2f, coat).Turned(0, -25, -12).Moved(0.09f, 0.14f, -0.03f)
            + Ball(0.04f, Ink, 4, 2).Moved(0.16f, 0.07f, 0.17f);
        // The red noseband has to stay wider than the head beneath it. At z = 0.33 the head's
        // radius is about 0.149 and the band's 0.155.
        Shape skull = Spindle(coat, (0.12f, -0.12f), (0.2f, 0.08f), (0.135f, 0.4f))
            + Spindle(mane, (0.135f, 0.4f), (0.11f, 0.54f))
            + Spindle(Red, (0.155f, 0.33f), (0.147f, 0.38f))
            + Cone(4, 0.09f, 0.26f, mane).Turned(pitch: 85).Moved(0, 0.18f, -0.02f)
            + side.Paired();

        // Nothing is bound to the jaw here, so the gape in the shared clips does not show on the
        // pony.
        return (rig.On("trunk", trunk) + rig.On("neck", neck) + rig.On("skull", skull.Turned(pitch: 30).Moved(0, 1.68f, 0.85f))
            + rig.On("tail",
                Spindle(mane, (0.05f, 0), (0.14f, 0.28f), (0.1f, 0.55f), (0, 0.8f)).Turned(180, 55).Moved(0, 1.14f, -0.8f))
            + Legs(rig, coat, Lathe(6, Timber, (0.11f, 0), (0.095f, 0.09f)) + Lathe(6, mane, (0.115f, 0.09f), (0.08f, 0.24f))))
            .Dyed(Red, coat, mane);
    }

    /// <summary>
    /// Positions are absolute, not offsets from the parent: foreshin is at 0.44 under a foreleg at
    /// 0.88. The jaw and the head point follow the skull, so the wolf's jaw lands at (0, 1.09,
    /// 0.97).
    /// </summary>
    private static Rig RigWithSkullAt(float y, float z) => new Rig()
        .Add("trunk", null, 0, 0.95f, 0)
        .Add("neck", "trunk", 0, 1.08f, 0.5f)
        .Add("skull", "neck", 0, y, z)
        .Add("jaw", "skull", 0, y - 0.11f, z + 0.17f)
        .Add("tail", "trunk", 0, 1.08f, -0.7f)
        .AddPair("foreleg", "trunk", 0.21f, 0.88f, 0.4f)
        .AddPair("foreshin", "foreleg", 0.21f, 0.44f, 0.4f)
        .AddPair("hindleg", "trunk", 0.21f, 0.88f, -0.5f)
        .AddPair("hindshin", "hindleg", 0.21f, 0.44f, -0.5f)
        .AddBindPoint("head", "skull", new(0, y + 0.3f, z))
        .AddBindPoint("hest", "trunk", new(0, 1.28f, 0.2f))
        .AddBindPoint("foot", null, Vector3.Zero);

    /// <summary>
    /// The foot is modelled round the leg's own axis, standing on y = 0, and is added to all four
    /// legs.
    /// </summary>
    private static Shape Legs(Rig rig, Color color, Shape foot)
    {
        // The upper part reaches down to 0.4 and the lower one up to 0.48, so they overlap round
        // the joint at 0.44 and a bent leg shows no gap.
        Shape upper = Lathe(6, color, (0.08f, 0.4f), (0.145f, 0.8f), (0.09f, 1.02f));
        Shape lower = Lathe(6, color, (0.068f, 0.08f), (0.085f, 0.48f)) + foot;
        // The thigh is scaled before it is moved; the other way round, its z of -0.5 would become
        // -0.7 and miss the joint.
        return rig.OnPair("foreleg", upper.Moved(0.21f, 0, 0.4f)) + rig.OnPair("foreshin", lower.Moved(0.21f, 0, 0.4f))
            + rig.OnPair("hindleg", upper.Scaled(1, 1, 1.4f).Moved(0.21f, 0, -0.5f))
            + rig.OnPair("hindshin", lower.Moved(0.21f, 0, -0.5f));
    }

    /// <summary>An outline spun round the z axis.</summary>
    private static Shape Spindle(Color color, params (float Radius, float Z)[] outline) =>
        Lathe(6, color, outline).Turned(pitch: 90);
}
