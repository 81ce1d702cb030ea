/*
 * Builds the humanoid's clips outside combat as timed poses derived from the stances of
 * HumanoidPoses. All joins four groups: getting about, leaping, sitting and gestures. Loops name
 * their poses without repeating the first at the end, while single clips give a time with each
 * pose and mostly return to Stand. Gaits pass through Strides, which makes the second half of the
 * step by mirroring the first. The clip names matter outside this class too, since CharacterArt
 * looks up cheer by name.
 */
using static Wy.Sample.Art.HumanoidPoses;
using static Wy.Sample.Art.Motion;

namespace Wy.Sample.Art;

/// <summary>The humanoid's peaceful clips: standing, getting about, sitting and gestures.</summary>
internal static class HumanoidMoves
{
    public static IEnumerable<Motion> All => [.. Walking(), .. Leaping(), .. Sitting(), .. Gestures()];

    private static IEnumerable<Motion> Walking()
    {
        // A death that was put off, and the end of a forced revival, wait for the idle clips' reset.
        yield return Loop("idle", 2.4f, Stand, Stand.Chest(3).Head(-4, 4).Braid(6).Arms(5, 12, elbow: 22).Legs(7, 14, 4))
            .Raising("resetEvent", 0.5f);
        yield return Loop("idle2", 1.6f, Guard, Guard.Chest(12, -4).Braid(8).RightLeg(2, 36, 9).LeftLeg(36, 42, 7))
            .Raising("resetEvent", 0.5f);

        Pose running = Pose.Rest.Body(8).Head(-14);
        // Two poses describe half a step: the right leg reaching, then the left leg passing it.
        // The right arm swings back as the right leg goes forward.
        Pose[] run = Strides(
            running.Chest(8, 14).Braid(50, 15).RightLeg(52, 22, toe: -15).LeftLeg(-34, 42, toe: 65)
                .RightArm(-45, 12, elbow: 65).LeftArm(48, 8, elbow: 80).Moved(0.12f),
            running.Chest(12).Braid(25).RightLeg(24, 42, toe: -8).LeftLeg(18, 112, toe: 85).Arms(0, 12, elbow: 72));
        yield return Loop("run", 0.62f, run);
        // The right arm is replaced after the mirroring, so it stays still in all four keys. Set
        // before Strides, the fixed arm would change sides halfway through the step.
        yield return Loop("run2", 0.62f, [.. run.Select(pose => pose.RightArm(-42, 24, elbow: 15, wrist: 85))]);
        yield return Loop("walk", 1, Strides(
            Stand.Chest(2, 7).RightLeg(26, 4, toe: -12).LeftLeg(-18, 12, toe: 20)
                .RightArm(-20, 8, elbow: 12).LeftArm(22, 8, elbow: 25),
            Stand.Chest(3).Braid(10).RightLeg(3, 6).LeftLeg(20, 52, toe: 20)));

        // Arms and thighs are raised by about as much as the trunk is pitched, 78 and 76 against
        // 76, so they stand nearly upright under it. The head bends back by 58 to look ahead.
        Pose allFours = Pose.Rest.Body(76).Head(-58).Arms(78, 6, elbow: 12).Legs(76, 92, 4, toe: 85);
        yield return Loop("crawlIdle", 2, allFours, allFours.Head(-52, 16));
        // Diagonal limbs move together: the right arm reaches while the left leg draws up.
        yield return Loop("crawl", 0.9f, Strides(
            allFours.RightArm(100, 6, elbow: 12).LeftArm(58, 6, elbow: 12).RightLeg(58, 72, 4, 85).LeftLeg(96, 112, 4, 85),
            allFours.LeftArm(62, 10, elbow: 65)));
    }

    private static IEnumerable<Motion> Leaping()
    {
        // Shared by the end of jump and the start of land, so that the fall joins the two. A
        // change here moves both.
        Pose airborne = Stand.Chest(6).Braid(55).Arms(20, 65, elbow: 30).RightLeg(75, 100, toe: 40).LeftLeg(-8, 55, toe: 70);
        // Ends in the air at 0.25 and not in Stand; land starts from the same pose at 0.2 and
        // brings the figure down.
        yield return Once("jump", (0, Stand), (0.1f, Crouch),
            (0.24f, Stand.Head(-15).Arms(150, 20).Legs(-4, 4, toe: 50)), (0.55f, airborne.Moved(0.25f)));
        yield return Once("land", (0, airborne.Moved(0.2f)), (0.12f, Crouch.Arms(25, 35, elbow: 20)), (0.42f, Stand)).Resetting();
        Pose hovering = Stand.Arms(5, 38, elbow: 15).RightLeg(30, 60, toe: 70).LeftLeg(0, 12, toe: 55);
        yield return Loop("float", 2, hovering.Moved(0.35f), hovering.Braid(25).Arms(5, 52, elbow: 10).Moved(0.52f));

        // The somersault is a growing pitch of the body: 35, 130, 305, 360. The last key keeps
        // 360, which looks like standing, because a return to 0 would roll the figure back.
        Pose tucked = Pose.Rest.Chest(50).Head(40).Arms(45, 10, elbow: 95).Legs(115, 135, 6, toe: 50);
        yield return Once("dodge", (0, Guard), (0.1f, Crouch.Body(35).Arms(110, 10, elbow: 20)), (0.22f, tucked.Body(130)),
            (0.42f, tucked.Body(305)), (0.52f, Crouch.Body(360)), (0.72f, Stand.Body(360))).Resetting();
    }

    // Whoever rides or sits on a bench has the seat at the origin, where a saddle point puts it.
    private static IEnumerable<Motion> Sitting()
    {
        Pose ground = Pose.Rest.Body(-14).Chest(4).Head(6).Arms(-38, 16).RightLeg(76, 4, 0, -55, 10).LeftLeg(112, 82, 0, 14, 14)
            .Moved(-0.05f);
        yield return Loop("sit", 3, ground, ground.Chest(0).Head(-4, 14));
        Pose riding = Pose.Rest.Chest(6).Arms(32, 4, -14, 48).Legs(58, 72, 0, 10, 52).Moved(-0.42f);
        yield return Loop("ride", 1.2f, riding, riding.Chest(10).Head(-4).Braid(14));
        // The legs take turns: the right knee is eased from 84 to 70 in one key, the left in the
        // other.
        Pose bench = Pose.Rest.Arms(20, 4, elbow: 35).Legs(86, 84, 4).Moved(-0.38f);
        yield return Loop("sitBench", 2, bench.RightLeg(86, 70, 4), bench.Head(3, 8).LeftLeg(86, 70, 4));
        Pose kneeling = Pose.Rest.Head(12).Arms(28, 0, -38, 85).Legs(68, 156, 6, toe: 165);
        yield return Loop("meditate", 3, kneeling, kneeling.Chest(4).Head(18));
    }

    private static IEnumerable<Motion> Gestures()
    {
        // The trunk leans and the head tilts against it, while the arm alone swings between 155
        // and 115 over five keys.
        Pose waving = Stand.Chest(tilt: 5).Head(tilt: -8);
        yield return Once("wave", (0, Stand), (0.3f, waving.RightArm(10, 155)), (0.5f, waving.RightArm(10, 115)),
            (0.7f, waving.RightArm(10, 155)), (0.9f, waving.RightArm(10, 115)), (1.1f, waving.RightArm(10, 155)),
            (1.5f, Stand)).Resetting();
        // The mirrored key hands the gesture to the other arm.
        Pose explaining = Stand.Chest(2, -8).Head(6, 6).RightArm(25, 10, 25, 70);
        yield return Once("talk", (0, Stand), (0.4f, explaining), (0.8f, explaining.Head(-6).RightArm(15, 10, 5, 55)),
            (1.2f, explaining.Mirrored), (1.6f, Stand.Head(-5, tilt: 7).Arms(15, 12, 35, 75)), (2.1f, Stand)).Resetting();
        Pose bowing = Stand.Chest(42).Head(12).Arms(55, 0, -38, 65);
        yield return Once("bow", (0, Stand), (0.45f, bowing), (0.9f, bowing), (1.4f, Stand)).Resetting();
        Pose cheering = Stand.Chest(-8).Head(-18).Braid(40).Arms(10, 150).Legs(8, 45, 8, toe: 60).Moved(0.4f);
        Pose gathering = Stand.Chest(10).Arms(30, 20, elbow: 115).Legs(32, 60, 6);
        // The crouch between the two leaps serves as the landing of one and the take-off of the
        // next. The name must stay unique in All, because CharacterArt takes this clip with
        // Single, which throws on none or on two.
        yield return Once("cheer", (0, Stand), (0.18f, gathering), (0.42f, cheering), (0.66f, gathering), (0.9f, cheering),
            (1.14f, gathering), (1.4f, Stand)).Resetting();
        yield return Loop("pick", 1, Kneel.Chest(52).RightArm(72, 5, elbow: 5), Kneel.Chest(34).RightArm(42, 5, elbow: 70));
        Pose chanting = Stand.Head(10).Arms(50, 0, -32, 55).Legs(8, 16, 8);
        yield return Loop("sing", 1.4f, chanting, chanting.Head(-8).Braid(25).Arms(68, 0, 18, 35));

        Pose spread = Stand.Chest(-14).Head(-22).Braid(50).Arms(0, 105).Legs(0, 14, 8, toe: 55);
        Pose curled = Crouch.Head(20).Arms(60, 0, -45, 95);
        // The full turn happens between 0.25 and 0.65, on the way up. The later keys keep 360 so
        // that the figure does not turn back while it hangs and lands.
        yield return Once("merge", (0, Stand), (0.25f, curled), (0.65f, spread.Body(turn: 360).Moved(0.6f)),
            (0.95f, spread.Body(turn: 360).Moved(0.7f)), (1.3f, Stand.Body(turn: 360))).Resetting();
        // Starts from the spread pose at height 0.7, the highest point of merge without its turn,
        // drops to a knee by 0.22 and rests there until 0.45.
        yield return Once("appear", (0, spread.Moved(0.7f)), (0.22f, Kneel), (0.45f, Kneel), (0.8f, Stand)).Resetting();
    }

    /// <summary>
    /// The order makes the loop: one side reaches and passes, then the mirrored pair does the same
    /// for the other. A caller describes one side and must not add the mirrored half itself.
    /// </summary>
    private static Pose[] Strides(Pose reach, Pose pass) => [reach, pass, reach.Mirrored, pass.Mirrored];
}
