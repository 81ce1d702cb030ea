/*
 * Defines the skeleton that the humanoids share and models the body parts and headgear bound to
 * it. Body joins trunk, head, headgear and a held item, then dyes the whole by the outfit's
 * colours. The headgear methods return shapes already bound to the skull, and in the braid's case
 * to its own bone, so an Outfit carries them ready to add. Parts are modelled at their place in
 * the standing figure, hence the heights near 1.8 on the head.
 */
using static Wy.Sample.Art.Palette;
using static Wy.Sample.Art.Shapes;

namespace Wy.Sample.Art;

/// <summary>What tells one humanoid from another. The headgear is modelled in place on the head.</summary>
internal sealed record Outfit(Color Cloth, Color Trim, Color Hair, Shape Headgear, bool Armoured = false, Shape? Held = null);

/// <summary>The figure that all people of the sample share: two metres tall, facing +z, feet at the origin.</summary>
internal static class Humanoid
{
    /// <summary>
    /// Joints are given in model space, not relative to the parent: the skull at 1.46 sits 0.48
    /// above the chest at 0.98. Rig must stay above Frame, because static initialisers run in the
    /// order of the text and Frame's goes through Trunk, which reads Rig. Bind points with a null
    /// parent, such as foot and camera, hang on no bone and so do not follow a limb.
    /// </summary>
    public static Rig Rig { get; } = new Rig()
        .Add("hips", null, 0, 0.88f, 0)
        .Add("chest", "hips", 0, 0.98f, 0)
        .Add("skull", "chest", 0, 1.46f, 0)
        .Add("braid", "skull", 0, 1.88f, -0.24f)
        .AddPair("arm", "chest", 0.3f, 1.35f, 0)
        .AddPair("forearm", "arm", 0.31f, 1.1f, 0)
        .AddPair("hand", "forearm", 0.31f, 0.88f, 0)
        .AddPair("thigh", "hips", 0.125f, 0.84f, 0)
        .AddPair("shin", "thigh", 0.125f, 0.47f, 0)
        .AddPair("boot", "shin", 0.125f, 0.12f, 0)
        .AddBindPoint("weapon", "handR", new(0.31f, 0.82f, 0), pitch: 90)
        .AddBindPoint("weapon2", "chest", new(0.26f, 1.46f, -0.25f), roll: 150)
        .AddBindPoint("weapon3", "chest", new(0, 1.1f, -0.25f), roll: -25)
        .AddBindPoint("weapon4", "hips", new(-0.27f, 0.95f, 0.1f), pitch: -120)
        .AddBindPoint("hest", "chest", new(0, 1.3f, -0.18f))
        .AddBindPoint("head", "skull", new(0, 2, 0))
        .AddBindPoint("foot", null, Vector3.Zero)
        .AddBindPoint("magicWeapon", null, new(0.7f, 1.7f, -0.4f))
        .AddBindPoint("guard", null, new(-0.7f, 1.7f, -0.4f))
        .AddBindPoint("camera", null, new(0, 1.7f, -3.5f), pitch: 8);

    /// <summary>Trunk and limbs alone: what carries the figure's weight in a pose.</summary>
    public static Shape Frame { get; } = Trunk(new Outfit(White, White, White, new Shape()));

    /// <summary>
    /// Dyeing comes last so that it reaches the headgear and the held item too. Cloth, trim and
    /// hair get the texture coordinates 0.375, 0.625 and 0.875, and what matches none gets 0.125.
    /// The match is by colour, not by part: with Gold as trim, the Gold belt buckle counts as trim
    /// as well.
    /// </summary>
    public static Shape Body(Outfit outfit) =>
        (Trunk(outfit) + Rig.On("skull", Head(outfit.Hair)) + outfit.Headgear
            + Rig.AtBindPoint("weapon", outfit.Held ?? new Shape()))
        .Dyed(outfit.Cloth, outfit.Trim, outfit.Hair);

    /// <summary>
    /// The tail is modelled hanging from its own root, then tipped and moved to the back of the
    /// head, close to the braid joint, so that it swings from its upper end.
    /// </summary>
    public static Shape Braid(Color hair, Color band) =>
        Rig.On("skull", Lathe(8, band, (0.283f, 1.775f), (0.283f, 1.825f))
            + Box(0.07f, 0.07f, 0.03f, Gold).Moved(0, 1.765f, 0.265f))
        + Rig.On("braid", (Lathe(5, hair, (0, -0.52f), (0.085f, -0.3f), (0.11f, -0.14f), (0.05f, 0)) + Ball(0.07f, band, 5, 3))
            .Turned(pitch: 22).Moved(0, 1.9f, -0.26f));

    public static Shape StrawHat() => Rig.On("skull", Lathe(9, Straw, (0.48f, 1.8f), (0.2f, 1.97f), (0, 2.06f)).Mottled());

    /// <summary>
    /// The cone starts at 2.04, below the crown's rim at 2.1, so that tipping it back opens no gap.
    /// The band stands about 0.015 proud of the felt: at 1.93 the felt has a radius of about 0.235,
    /// the band 0.25.
    /// </summary>
    public static Shape PointedHat(Color felt, Color band) => Rig.On("skull",
        Lathe(9, felt, (0.46f, 1.8f), (0.27f, 1.86f), (0.15f, 2.1f)) + Lathe(9, band, (0.285f, 1.85f), (0.25f, 1.93f))
        + Cone(9, 0.15f, 0.3f, felt).Turned(pitch: -25).Moved(0, 2.04f, 0));

    /// <summary>
    /// The plume is drawn in the x-y plane and then turned to run from front to back.
    /// </summary>
    public static Shape Helmet(Color plume) => Rig.On("skull",
        Lathe(8, Steel, (0.3f, 1.76f), (0.29f, 1.88f), (0.2f, 1.99f), (0, 2.04f)) + Lathe(8, Gold, (0.31f, 1.75f), (0.31f, 1.8f))
        + Slab(0.07f, plume, (-0.14f, 1.98f), (-0.12f, 2.16f), (0.12f, 2.18f), (0.36f, 1.98f), (0.28f, 1.84f)).Turned(yaw: 90));

    /// <summary>
    /// The filter applies to the neck cloth alone and drops faces that look almost straight up,
    /// such as a lid across its top.
    /// </summary>
    public static Shape Bandana(Color cloth) => Rig.On("skull",
        Lathe(8, cloth, (0.29f, 1.76f), (0.285f, 1.87f), (0.2f, 1.98f), (0, 2.02f))
        + Lathe(8, cloth, (0.12f, 1.42f), (0.235f, 1.5f), (0.268f, 1.62f)).Where(face => face.Normal.Y < 0.9f));

    /// <summary>
    /// Neighbouring parts overlap at the joints so that a bend shows no gap: the sleeve ends at
    /// 1.07 and the forearm starts at 1.13, on either side of the elbow at 1.1.
    /// </summary>
    private static Shape Trunk(Outfit outfit)
    {
        var (cloth, trim) = (outfit.Cloth, outfit.Trim);
        Color trousers = Ink.Mixed(Slate, 0.45f);
        Shape hips = Lathe(8, cloth, (0.29f, 0.74f), (0.215f, 0.97f)) + Lathe(8, trim, (0.305f, 0.7f), (0.292f, 0.75f))
            + Lathe(8, Timber, (0.235f, 0.93f), (0.225f, 1.02f));
        Shape chest = Lathe(8, cloth, (0.19f, 0.95f), (0.265f, 1.25f), (0.26f, 1.38f), (0.12f, 1.46f)).Scaled(1, 1, 0.72f)
            + Lathe(7, trim, (0.13f, 1.38f), (0.2f, 1.44f), (0.17f, 1.51f))
            + Slab(0.03f, outfit.Armoured ? Steel : trim,
                (0, 1.06f), (-0.12f, 1.26f), (-0.1f, 1.38f), (0.1f, 1.38f), (0.12f, 1.26f)).Moved(0, 0, 0.175f);
        // Modelled round its own origin, unlike the sleeve, so it needs the full move to the joint
        // at 1.35 below.
        Shape shoulder = outfit.Armoured
            ? Lathe(6, Steel, (0.14f, -0.05f), (0.125f, 0.05f), (0.05f, 0.11f)).Turned(roll: -22)
            : Ball(0.105f, cloth, 6, 3);

        // The hips are flattened before the buckle is added, which keeps the buckle's own depth
        // and place.
        return Rig.On("hips", hips.Scaled(1, 1, 0.76f) + Box(0.1f, 0.1f, 0.03f, Gold).Moved(0, 0.925f, 0.17f))
            + Rig.On("chest", chest)
            + Rig.OnPair("arm",
                Lathe(6, cloth, (0.075f, 1.07f), (0.09f, 1.35f)).Moved(0.305f, 0, 0) + shoulder.Moved(0.305f, 1.35f, 0))
            + Rig.OnPair("forearm",
                (Lathe(6, Skin, (0.06f, 1), (0.066f, 1.13f))
                    + Lathe(6, trim, (0.068f, 0.89f), (0.088f, 1.03f))).Moved(0.31f, 0, 0))
            + Rig.OnPair("hand", Ball(0.085f, Skin, 6, 3).Moved(0.31f, 0.825f, 0))
            + Rig.OnPair("thigh", Lathe(6, trousers, (0.085f, 0.43f), (0.115f, 0.66f), (0.1f, 0.86f)).Moved(0.125f, 0, 0))
            + Rig.OnPair("shin",
                (Lathe(6, trousers, (0.08f, 0.36f), (0.088f, 0.5f)) + Lathe(6, Timber, (0.08f, 0.09f), (0.095f, 0.33f))
                + Lathe(6, Wood, (0.105f, 0.31f), (0.115f, 0.39f))).Moved(0.125f, 0, 0))
            + Rig.OnPair("boot", Slab(0.16f, Timber, (-0.2f, 0), (-0.19f, 0.07f), (-0.05f, 0.15f), (0.08f, 0.15f), (0.09f, 0))
                .Turned(yaw: 90).Moved(0.125f, 0, 0));
    }

    private static Shape Head(Color hair)
    {
        // One half of the face; Paired adds the other, so the mouth, which lies in the middle, is
        // kept out of it.
        Shape face = Panel(0.045f, 0.085f, Ink).Moved(0.072f, 1.635f, 0.234f)
            + Panel(0.018f, 0.024f, White).Moved(0.066f, 1.69f, 0.236f)
            + Ball(0.045f, Skin, 4, 2).Moved(0.245f, 1.66f, 0.03f)
            + Slab(0.03f, hair, (0.01f, 1.8f), (0.11f, 1.8f), (0.085f, 1.73f)).Moved(0, 0, 0.245f)
            + Cone(4, 0.06f, 0.22f, hair).Turned(pitch: 180).Moved(0.2f, 1.8f, 0.14f);
        // The filter and TwoSided apply to the last piece alone: it keeps the hair at the back,
        // clear of the face, and shows it from inside as well.
        return Lathe(8, Skin, (0.1f, 1.47f), (0.21f, 1.52f), (0.25f, 1.61f), (0.25f, 1.8f))
            + face.Paired() + Panel(0.05f, 0.014f, Tile).Turned(pitch: 22).Moved(0, 1.565f, 0.216f)
            + Lathe(8, hair, (0.275f, 1.78f), (0.27f, 1.87f), (0.19f, 1.96f), (0, 2))
            + Lathe(8, hair, (0.22f, 1.53f), (0.275f, 1.62f), (0.275f, 1.78f)).Where(side => side.Normal.Z < -0.3f).TwoSided();
    }
}
