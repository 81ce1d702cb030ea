/*
 * Models the hand-held weapons and the winged followers, and supplies the followers' clips.
 * Weapons are plain shapes without a rig, so they can be written alone or hung on a humanoid's
 * hand. Followers are bound to FlyerRig, whose pinion pair carries the wings or shards, and
 * FlyerMoves turns those same bones by name, so renaming a bone means changing both.
 */
using static Wy.Sample.Art.Palette;
using static Wy.Sample.Art.Shapes;

namespace Wy.Sample.Art;

/// <summary>What a role carries or is followed by. A weapon points up, with its grip at the origin.</summary>
internal static class Gear
{
    /// <summary>A body with a pair of wings, which a pair of wings alone also uses.</summary>
    public static Rig FlyerRig { get; } = new Rig().Add("core", null, 0, 0, 0).AddPair("pinion", "core", 0.06f, 0, -0.04f);

    /// <summary>
    /// The turn and the scale apply to the blade alone. The turn comes first: flattened before it,
    /// the blade would lie at 45 degrees to the guard, which runs along x.
    /// </summary>
    public static Shape Sword() =>
        Cylinder(5, 0.03f, 0.03f, 0.24f, Timber).Moved(0, -0.13f, 0) + Ball(0.048f, Gold, 5, 3).Moved(0, -0.15f, 0)
        + Slab(0.07f, Gold, (-0.15f, 0.16f), (0.15f, 0.16f), (0.08f, 0.09f), (-0.08f, 0.09f))
        + Lathe(4, Steel, (0.065f, 0.15f), (0.08f, 0.82f), (0, 1)).Turned(yaw: 45).Scaled(1, 1, 0.35f);

    public static Shape Staff() =>
        Cylinder(5, 0.025f, 0.035f, 1.4f, Timber).Moved(0, -0.6f, 0) + Lathe(5, Gold, (0.035f, 0.72f), (0.1f, 0.86f))
        + Lathe(5, Water.Shaded(1.3f), (0, 0.84f), (0.11f, 0.98f), (0, 1.2f));

    public static Shape Whisk() =>
        Cylinder(5, 0.025f, 0.025f, 0.45f, Red).Moved(0, -0.12f, 0) + Lathe(5, Gold, (0.04f, 0.3f), (0.05f, 0.37f))
        + Lathe(6, White, (0.04f, 0.37f), (0.1f, 0.55f), (0, 0.9f));

    public static Shape Wings() => FlyerRig.OnPair("pinion", Wing(White, Gold)).Dyed(White, Gold);

    /// <summary>A small round guardian spirit.</summary>
    public static Shape Spirit() =>
        FlyerRig.OnPair("pinion", Wing(White, Blossom).Scaled(0.3f).Moved(0.1f, 0, -0.05f))
        + FlyerRig.On("core", Ball(0.19f, Blossom, 8, 5) + (Panel(0.035f, 0.065f, Ink).Moved(0.05f, -0.02f, 0.172f)
            + Cone(4, 0.06f, 0.2f, White).Turned(roll: -18).Moved(0.08f, 0.13f, 0)).Paired());

    /// <summary>A crystal with two shards beside it.</summary>
    public static Shape Talisman() =>
        FlyerRig.On("core", Lathe(5, Water.Shaded(1.35f), (0, -0.24f), (0.12f, 0), (0, 0.24f)).Mottled(0.12f)
            + Lathe(5, Gold, (0.135f, -0.02f), (0.135f, 0.02f)))
        + FlyerRig.OnPair("pinion", Lathe(4, Gold, (0, -0.09f), (0.04f, 0), (0, 0.09f)).Moved(0.24f, 0, 0));

    public static IEnumerable<Motion> FlyerMoves()
    {
        Pose open = Flap(8, 12), closed = Flap(42, -6);
        yield return Motion.Loop("flap", 1.8f, open, closed);
        yield return Motion.Loop("hover", 0.9f, open.Moved(-0.04f), closed.Moved(0.04f));
        // The roll stays at 360 in the last key, which looks like 0, so that the body does not
        // spin back.
        yield return Motion.Once("attack", (0, open), (0.15f, closed.Moved(0.1f, -0.2f)),
            (0.35f, open.Turn("core", roll: 360).Moved(forward: 0.7f)), (0.7f, open.Turn("core", roll: 360)));

        // The left wing takes the negated angles, which mirrors the right one.
        static Pose Flap(float back, float up) => Pose.Rest.Turn("pinionR", 0, back, up).Turn("pinionL", 0, -back, -up);
    }

    /// <summary>
    /// Five feathers fan out from the root, scaled while still along x so that the stretch follows
    /// their length. The first has length 1.15 and roll 42, the last 0.59 and -42. The small step
    /// in z keeps them out of one plane.
    /// </summary>
    private static Shape Wing(Color feather, Color edge) => Shape.Join(Enumerable.Range(0, 5).Select(i =>
        Slab(0.025f, i == 0 ? edge : feather.Shaded(1 - 0.04f * i), (0, 0), (0.6f, 0.13f), (1, 0.03f), (0.65f, -0.09f))
            .Scaled(1.15f - 0.14f * i, 1, 1).Turned(roll: 42 - 21 * i).Moved(0.06f, 0, -0.06f - 0.012f * i)));
}
