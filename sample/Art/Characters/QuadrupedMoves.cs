/*
 * Builds the animation clips that the wolf and the pony share. The static poses all derive from
 * Stand, and All() strings them together with a few local poses into loops and timed one-shot
 * clips. The private extensions turn a few angles into turns of named joints, so those names must
 * match the joints that Quadrupeds puts in its rigs. Each extension returns a pose, so calls chain
 * and a clip can vary a shared pose for a single key.
 */
using static Wy.Sample.Art.Motion;

namespace Wy.Sample.Art;

/// <summary>The clips of the four-legged rig.</summary>
internal static class QuadrupedMoves
{
    /// <summary>
    /// Must stay above the other poses: static fields are set in the order they are written, and
    /// the rest are built from this one.
    /// </summary>
    private static readonly Pose Stand = Pose.Rest.Fore(2, 4).Hind(10, 20);
    private static readonly Pose Low = Stand.Trunk(4).Neck(20, -22).Fore(-32, -80).Hind(34, 58).Tail(35).Moved(forward: -0.2f);
    private static readonly Pose Stretched = Stand.Trunk(-4).Neck(14, -10).Fore(58, 12).Hind(-48, 18).Tail(35);
    private static readonly Pose Rearing = Stand.Trunk(-38).Neck(15, 8, 25).Fore(35, 85).Hind(-12, 42).Tail(45)
        .Moved(forward: -0.15f);
    private static readonly Pose Flinch = Stand.Trunk(-8, 10).Neck(-22, -14, 30).Fore(14, 10).Hind(28, 52).Tail(-30)
        .Moved(forward: -0.2f);
    private static readonly Pose Fallen = Stand.Trunk(0, 86).Neck(28, -10, 15).Fore(22, 25).Hind(-8, 25).Moved(-0.08f);

    public static IEnumerable<Motion> All()
    {
        yield return Loop("idle", 2.2f, Stand.Tail(0, 18), Stand.Neck(6, -2, 8).Tail(8, -18).Hind(13, 26))
            .Raising("resetEvent", 0.5f);
        // Staggered adds 18 to the pitch of the left legs. Stretched has Fore(58, 12), so its
        // right foreleg gets -58 and its left one -40.
        yield return Loop("run", 0.52f,
            Stretched.Staggered().Moved(0.18f),
            Stand.Trunk(7).Neck(4, -8).Fore(8, 4).Hind(-8, 75).Tail(45).Staggered(),
            Stand.Trunk(1).Neck(12, -6).Fore(-38, 45).Hind(52, 55).Tail(25).Staggered().Moved(0.14f),
            Stand.Trunk(-8).Neck(20, -8).Fore(35, 95).Hind(4, 25).Tail(15).Staggered());
        // Ends raised by 0.2 instead of on Stand, and land starts at that same height, so the two
        // join up.
        yield return Once("jump", (0, Stand), (0.1f, Low), (0.3f, Stretched.Trunk(-22)),
            (0.55f, Stretched.Fore(60, 90).Moved(0.2f)));
        yield return Once("land", (0, Stretched.Trunk(12).Moved(0.2f)), (0.14f, Low.Moved()), (0.4f, Stand)).Resetting();
        // Also used by knockDown and revive, so a change here alters those clips too.
        Pose lying = Stand.Neck(-8, 8).Fore(70, -18).Hind(78, 160).Tail(10).Moved(-0.04f);
        yield return Loop("sit", 3, lying, lying.Neck(-2, 8).Tail(10, 25));
        yield return Once("rear", (0, Stand), (0.35f, Rearing), (0.55f, Rearing.Fore(60, 50)), (0.7f, Rearing),
            (1.05f, Stand)).Resetting();

        // Shared by the three attacks. Their Striking windows are set by hand around the keys:
        // attack1 bites from 0.38 to 0.5 and strikes from 0.36 to 0.54. Retiming a key means
        // moving its window as well.
        Pose biting = Stand.Trunk(0).Neck(26, -14).Fore(32, 10).Hind(-18, 12).Tail(40).Moved(forward: 0.5f);
        yield return Once("attack1", (0, Stand), (0.2f, Low), (0.3f, biting.Neck(8, -28, 45)), (0.38f, biting), (0.5f, biting),
            (0.8f, Stand)).Striking(0.36f, 0.54f);
        // Only the right foreleg swipes: -105 is a raise of 105, while the left one keeps the 35
        // from Rearing.
        yield return Once("attack2", (0, Stand), (0.26f, Rearing.Turn("forelegR", -105, roll: 30)),
            (0.4f, biting.Turn("forelegR", -45, roll: -20)), (0.52f, biting), (0.82f, Stand)).Striking(0.38f, 0.56f);
        yield return Once("attack3", (0, Stand), (0.22f, Low), (0.42f, Stretched.Trunk(-16).Neck(0, -10, 45).Moved(0.7f, 0.4f)),
            (0.58f, Low.Moved(forward: 0.8f)), (0.72f, biting), (1.02f, Stand)).Striking(0.56f, 0.76f);
        Pose howling = Stand.Trunk(-14).Neck(-25, -30, 32).Fore(-10, 2).Hind(24, 78).Tail(10);
        yield return Once("howl", (0, Stand), (0.2f, Low), (0.5f, howling), (1, howling.Neck(-30, -32, 20)),
            (1.35f, Stand)).Striking(0.5f, 1.05f);

        yield return Once("hit", (0, Stand), (0.08f, Flinch), (0.42f, Stand)).Resetting();
        // The event falls on the lying key at 1.3, where the body starts to rise.
        yield return Once("knockDown", (0, Flinch), (0.22f, Rearing.Trunk(-25, 50).Moved(0.45f)), (0.5f, Fallen), (1, Fallen),
            (1.3f, lying), (1.65f, Stand)).Raising("enterUpEvent", 1.3f).Resetting();
        yield return Once("dead", (0, Stand), (0.14f, Flinch), (0.4f, Low.Trunk(10, 20)), (0.7f, Fallen),
            (0.8f, Fallen.Fore(35, 10)), (1, Fallen));
        yield return Once("revive", (0, Fallen), (0.45f, lying), (0.9f, Stand)).Resetting();
    }

    private static Pose Trunk(this Pose pose, float dip, float roll = 0) => pose.Turn("trunk", dip, roll: roll);

    /// <summary>
    /// Leaving out gape passes 0 to the jaw. That is how attack1 snaps shut, from 45 at 0.3 to 0 at
    /// 0.38.
    /// </summary>
    private static Pose Neck(this Pose pose, float dip, float nod, float gape = 0) =>
        pose.Turn("neck", dip).Turn("skull", nod).Turn("jaw", gape);

    private static Pose Tail(this Pose pose, float lift, float wag = 0) => pose.Turn("tail", lift, wag);

    /// <summary>
    /// Raise is negated because a negative pitch swings a leg forwards.
    /// </summary>
    private static Pose Fore(this Pose pose, float raise, float bend) => pose.Pair("foreleg", -raise).Pair("foreshin", bend);

    private static Pose Hind(this Pose pose, float raise, float bend) => pose.Pair("hindleg", -raise).Pair("hindshin", bend);

    private static Pose Pair(this Pose pose, string joint, float pitch) => pose.Turn(joint + "R", pitch).Turn(joint + "L", pitch);

    /// <summary>The left legs trail the right ones, as in a gallop.</summary>
    private static Pose Staggered(this Pose pose) =>
        pose.Turn("forelegL", pose["forelegL"].X + 18).Turn("hindlegL", pose["hindlegL"].X + 18);
}
