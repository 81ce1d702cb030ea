namespace Wy.Sample.Art;

/// <summary>
/// Words for posing the humanoid, and the poses that several clips share. Left and right take the same numbers.
/// </summary>
internal static class HumanoidPoses
{
    public static Pose Stand { get; } = Pose.Rest.Arms(2, 9, elbow: 16).Legs(3, 6, outward: 4);

    /// <summary>Ready to fight, the left foot in front.</summary>
    public static Pose Guard { get; } = Pose.Rest.Body(turn: 18).Chest(8, -4).Head(-5, -14)
        .RightArm(15, 18, elbow: 55, wrist: 30).LeftArm(30, 14, elbow: 75).RightLeg(-4, 24, 9).LeftLeg(30, 30, 7);

    public static Pose Crouch { get; } = Stand.Chest(32).Head(-20).Arms(-35, 18, elbow: 25).Legs(58, 98, 9);

    public static Pose Lunge { get; } = Guard.RightLeg(52, 52, 5).LeftLeg(-26, 16, 7).Moved(forward: 0.25f);

    public static Pose Kneel { get; } = Stand.Chest(24).Head(12).RightArm(15, 12).LeftArm(35, 8, elbow: 55)
        .RightLeg(-5, 95, toe: 90).LeftLeg(85, 88);

    public static Pose OnBack { get; } = Pose.Rest.Body(-88).Head(14, 25).Braid(-20).RightArm(-6, 65, wrist: 85).LeftArm(-6, 35)
        .RightLeg(4, 6, 12, toe: 25).LeftLeg(22, 48, 8, toe: 30).Moved(-0.03f, -0.3f);

    public static Pose SatUp { get; } = Pose.Rest.Body(-25).Chest(35).Arms(-25, 20).Legs(95, 95, 10, toe: 20)
        .Moved(forward: -0.25f);

    extension(Pose pose)
    {
        public Pose Body(float lean = 0, float turn = 0, float tilt = 0) => pose.Turn("hips", lean, turn, tilt);

        public Pose Chest(float lean = 0, float turn = 0, float tilt = 0) => pose.Turn("chest", lean, turn, tilt);

        public Pose Head(float nod = 0, float turn = 0, float tilt = 0) => pose.Turn("skull", nod, turn, tilt);

        public Pose Braid(float lift, float swing = 0) => pose.Turn("braid", lift, swing);

        /// <param name="raise">Forwards from hanging: 90 points ahead, 180 up.</param>
        /// <param name="swing">Round the body, away from its middle.</param>
        /// <param name="wrist">At 90 a held blade continues the forearm.</param>
        public Pose RightArm(float raise, float outward = 0, float swing = 0, float elbow = 0, float wrist = 0) =>
            pose.Turn("armR", -raise, swing, outward).Turn("forearmR", -elbow).Turn("handR", wrist);

        public Pose LeftArm(float raise, float outward = 0, float swing = 0, float elbow = 0, float wrist = 0) =>
            pose.Mirrored.RightArm(raise, outward, swing, elbow, wrist).Mirrored;

        public Pose Arms(float raise, float outward = 0, float swing = 0, float elbow = 0, float wrist = 0) =>
            pose.RightArm(raise, outward, swing, elbow, wrist).LeftArm(raise, outward, swing, elbow, wrist);

        /// <param name="toe">How far the sole tips down from level.</param>
        public Pose RightLeg(float raise, float knee = 0, float outward = 0, float toe = 0, float swing = 0) =>
            pose.Turn("thighR", -raise, swing, outward).Turn("shinR", knee).Turn("bootR", raise - knee + toe);

        public Pose LeftLeg(float raise, float knee = 0, float outward = 0, float toe = 0, float swing = 0) =>
            pose.Mirrored.RightLeg(raise, knee, outward, toe, swing).Mirrored;

        public Pose Legs(float raise, float knee = 0, float outward = 0, float toe = 0, float swing = 0) =>
            pose.RightLeg(raise, knee, outward, toe, swing).LeftLeg(raise, knee, outward, toe, swing);
    }
}
