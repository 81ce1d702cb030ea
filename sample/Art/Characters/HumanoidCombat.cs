/*
 * Builds the humanoid's attacks, skills, injuries and deaths as timed lists of poses. The fields
 * hold wound-up and struck poses derived from the stances of HumanoidPoses, and several clips
 * share them, so changing one alters more than one clip. Blow gives the simple attacks a common
 * rhythm, while longer skills and the injuries list their own keys. All gathers the three groups
 * and builds the clips anew when it is enumerated.
 */
using static Wy.Sample.Art.HumanoidPoses;
using static Wy.Sample.Art.Motion;

namespace Wy.Sample.Art;

/// <summary>The humanoid's fighting clips. Every blow winds up, snaps through and holds for a moment, so that it reads.</summary>
internal static class HumanoidCombat
{
    /// <summary>
    /// The head turns against the trunk so that the eyes stay on the target: 30 + 40 - 55 leaves 15
    /// degrees. The other turned blows balance in the same way, SweptLeft at -22 - 36 + 48 = -10.
    /// </summary>
    private static readonly Pose WoundRight = Guard.Body(turn: 30).Chest(-4, 40).Head(0, -55).RightArm(115, 0, 55, 45, 35);

    private static readonly Pose SweptLeft = Lunge.Body(turn: -22).Chest(16, -36).Head(-10, 48).Braid(45, -40)
        .RightArm(82, 0, -22, 5, 75).LeftArm(-35, 30, elbow: 40);

    private static readonly Pose WoundLeft = Guard.Body(turn: -20).Chest(10, -42).Head(-5, 50).RightArm(75, 0, -60, 55, 45)
        .LeftArm(-20, 25, elbow: 40);

    private static readonly Pose SweptRight = Lunge.Mirrored.Body(turn: 22).Chest(8, 28).Head(-5, -42).Braid(45, 40)
        .RightArm(100, 0, 45, 0, 80).LeftArm(10, 50, elbow: 40);

    private static readonly Pose Overhead = Stand.Chest(-16).Head(4).Arms(165, 12, elbow: 35, wrist: 25)
        .RightLeg(55, 85, toe: 40).LeftLeg(-10, 45, toe: 60);

    private static readonly Pose Smashed = Lunge.Body().Chest(40).Head(-28).Braid(70).Arms(85, 0, -20, 5, 62)
        .RightLeg(72, 88).LeftLeg(-22, 48, toe: 50);

    /// <summary>
    /// Drawn stands 0.12 back and Thrust 0.45 forward, so the stab carries the body 0.57 ahead.
    /// </summary>
    private static readonly Pose Drawn = Guard.Body(turn: 40).Chest(0, 20).Head(0, -55).RightArm(-25, 20, -50, 105, 80)
        .LeftArm(80, 0, 50, 10).Moved(forward: -0.12f);

    private static readonly Pose Thrust = Lunge.Body(turn: -35).Chest(14, -20).Head(-10, 50).Braid(60).RightArm(100, 0, 55, 0, 88)
        .LeftArm(-50, 25).Moved(forward: 0.45f);

    public static IEnumerable<Motion> All => [.. Combo(), .. Skills(), .. Injuries()];

    private static IEnumerable<Motion> Combo()
    {
        // The second blow winds up on the left, the side where the first one ends, so the two read
        // as one exchange.
        yield return Blow("attack1", WoundRight, SweptLeft, hit: 0.26f);
        yield return Blow("attack2", WoundLeft, SweptRight, hit: 0.26f);
        yield return Blow("attack3", Overhead.Moved(0.3f), Smashed, hit: 0.38f);
    }

    private static IEnumerable<Motion> Skills()
    {
        Pose whirling = Stand.Chest(6).Braid(75).RightArm(90, 0, 75, 0, 85).LeftArm(0, 75).Legs(18, 34, 12);
        // Turns are counted on beyond a full circle so that the spin keeps its direction. From -90
        // to -630 is one and a half rounds; -742 is SweptLeft's own -22 two rounds on, and -702 is
        // 18 degrees short of two rounds.
        yield return Once("whirl", (0, Guard), (0.2f, WoundRight), (0.34f, whirling.Body(turn: -90).Moved(0.1f)),
            (0.72f, whirling.Body(turn: -630).Moved(0.15f)), (0.88f, SweptLeft.Body(turn: -742)), (1.2f, Guard.Body(turn: -702)))
            .Striking(0.5f, 0.92f);
        // Two nearly equal keys in the air make the figure hang before it drops in 0.14 seconds.
        yield return Once("leapSmash", (0, Guard), (0.16f, Crouch), (0.42f, Overhead.Moved(1.1f)),
            (0.54f, Overhead.Moved(1.15f, 0.1f)), (0.68f, Smashed), (0.92f, Smashed), (1.22f, Guard)).Striking(0.67f, 0.94f);
        yield return Blow("thrust", Drawn, Thrust, hit: 0.36f);
        yield return Blow("bolt", Guard.Chest(-6, 40).Head(0, -50).Arms(25, 0, -25, 95),
            Lunge.Body().Chest(14).Head(-12).Braid(60).Arms(102, 0, -12), hit: 0.45f);
        yield return Blow("blessing", Crouch.Head(15).Arms(55, 0, -35, 80),
            Stand.Chest(-12).Head(-25).Braid(20).RightArm(165, 12, wrist: 85).LeftArm(0, 55).Legs(0, 4, 6, 35).Moved(0.2f),
            hit: 0.5f);
        yield return Blow("uppercut", Crouch.Chest(30, 35).RightArm(-40, 20, wrist: 70),
            Overhead.Chest(-14, -30).RightArm(170, 8, wrist: 75).LeftArm(-30, 30).Moved(0.65f, 0.3f), hit: 0.36f);
        yield return Once("flurry", (0, Guard), (0.12f, WoundRight), (0.24f, SweptLeft), (0.32f, WoundLeft), (0.44f, SweptRight),
            (0.58f, Drawn), (0.68f, Thrust), (0.88f, Thrust), (1.15f, Guard)).Striking(0.44f, 0.9f);
        yield return Blow("kick", Guard.Chest(14).RightLeg(-30, 70, toe: 70).LeftLeg(18, 32),
            Stand.Body(-18, -20).Head(14, 18).Arms(-10, 55, elbow: 50).RightLeg(88, 4, toe: -60, swing: 20)
                .LeftLeg(-12, 10, toe: 18).Moved(forward: 0.3f),
            hit: 0.3f);
        yield return Blow("quake", Overhead.LeftArm(20, 50).Moved(0.5f),
            Kneel.Chest(55, -20).Head(-35).Braid(70).RightArm(60, 5, wrist: 20).LeftArm(-40, 40), hit: 0.5f);
    }

    private static IEnumerable<Motion> Injuries()
    {
        // The recoil shared by hit, knockDown and both deaths.
        Pose flinch = Stand.Chest(-22, 10).Head(-20).Braid(-15).Arms(35, 28, elbow: 45).RightLeg(-8, 22, 5).LeftLeg(24, 26, 5)
            .Moved(forward: -0.16f);
        yield return Once("hit", (0, Stand), (0.07f, flinch), (0.2f, flinch.Chest(12).Head(14)), (0.42f, Stand)).Resetting();

        Pose thrown = Pose.Rest.Body(-65).Chest(14).Head(20).Arms(75, 35, elbow: 20).RightLeg(45, 45).LeftLeg(20, 55)
            .Moved(0.45f, -0.2f);
        // The key at 0.6 lifts the body by 0.06 for a bounce between two equal poses on the back.
        // The event at 1.3 follows just after the figure has sat up.
        yield return Once("knockDown", (0, flinch), (0.22f, thrown), (0.5f, OnBack),
            (0.6f, OnBack.Legs(28, 25, 10).Moved(0.06f, -0.3f)), (0.72f, OnBack), (1, OnBack), (1.25f, SatUp), (1.48f, Crouch),
            (1.75f, Stand)).Raising("enterUpEvent", 1.3f).Resetting();
        // Both deaths end on the ground and carry no Resetting, unlike hit, knockDown and revive,
        // which return to Stand.
        yield return Once("dead", (0, Stand), (0.12f, flinch), (0.38f, flinch.Body(-18).Legs(22, 62, 6)), (0.68f, OnBack),
            (0.78f, OnBack.Head(28).Legs(22, 22, 10)), (1, OnBack));
        Pose slumped = Pose.Rest.Chest(14).Head(30).Arms(8, 8).Legs(8, 98, 5, toe: 150);
        yield return Once("dead2", (0, Stand), (0.12f, flinch), (0.5f, slumped), (0.75f, slumped.Chest(24)),
            (1.1f, Pose.Rest.Body(88).Head(-14, 65).RightArm(0, 140, wrist: 88).LeftArm(0, 22).Legs(0, 8, 8, toe: 70)
                .Moved(-0.03f, 0.5f)));
        // Starts in the pose in which dead ends, so that the one can follow the other without a
        // jump.
        yield return Once("revive", (0, OnBack), (0.4f, SatUp), (0.75f, Kneel), (1.1f, Stand.Head(-15).Arms(0, 50)),
            (1.4f, Stand)).Resetting();

        Pose dazed = Stand.Arms(8, 16).Legs(16, 32, 7);
        Pose swaying = dazed.Body(tilt: 4).Chest(6, 0, 12).Head(8, 0, 18);
        // Leaning to one side, forward, to the other side and back makes the trunk circle.
        yield return Loop("dizzy", 1.3f, swaying, dazed.Chest(20).Head(22), swaying.Mirrored,
            dazed.Chest(-8).Head(-16)).Resetting();
    }

    /// <summary>
    /// Times hang on hit, which must exceed 0.11 for the wind-up to come after the first key. With
    /// hit at 0.26 the wind-up is at 0.15, the struck pose holds from 0.28 to 0.43, the guard
    /// returns at 0.7, and the striking span is 0.26 to 0.44.
    /// </summary>
    private static Motion Blow(string name, Pose wound, Pose struck, float hit) =>
        Once(name, (0, Guard), (hit - 0.11f, wound), (hit + 0.02f, struck), (hit + 0.17f, struck), (hit + 0.44f, Guard))
            .Striking(hit, hit + 0.18f);
}
