using Wy.Host.Animation;

namespace Wy.Sample.Art;

/// <summary>A clip in the making: key poses at times in seconds, joined by curves that never overshoot.</summary>
internal sealed record Motion(string Name, bool Loops, (float Time, Pose Pose)[] Keys, ClipEvent[] Events)
{
    public float Length => Keys[^1].Time;

    public static Motion Once(string name, params (float Time, Pose Pose)[] keys) => new(name, false, keys, []);

    /// <summary>Runs through the poses at an even pace and back to the first.</summary>
    public static Motion Loop(string name, float length, params Pose[] poses) =>
        new(name, true, [.. poses.Append(poses[0]).Select((pose, i) => (length * i / poses.Length, pose))], []);

    public Motion Raising(string name, float time) => this with { Events = [.. Events, new ClipEvent(name, time)] };

    /// <summary>Tells the role's state, just before the end, that it may go back to idle.</summary>
    public Motion Resetting() => Raising("resetEvent", Length - 0.03f);

    /// <summary>
    /// The three events of an attack. A queued attack ignores the reset only if it follows within half a second.
    /// </summary>
    public Motion Striking(float hit, float recovery) =>
        Raising("enterAttackEvent", hit).Raising("enterAttackBackEvent", recovery).Resetting();

    public Vector3 Sample(string joint, float time)
    {
        int key = Math.Clamp(Array.FindLastIndex(Keys, key => key.Time <= time), 0, Keys.Length - 2);
        float span = Keys[key + 1].Time - Keys[key].Time;
        float t = (time - Keys[key].Time) / span;
        return Vector3.Lerp(Keys[key].Pose[joint], Keys[key + 1].Pose[joint], t * t * (3 - 2 * t))
            + span * t * (1 - t) * ((1 - t) * Tangent(joint, key) - t * Tangent(joint, key + 1));
    }

    // The harmonic mean of the slopes on both sides, and level where the movement turns round.
    private Vector3 Tangent(string joint, int key)
    {
        Vector3 before = Slope(joint, key - 1);
        Vector3 after = Slope(joint, key);
        return Vector3.ConditionalSelect(
            Vector3.GreaterThan(before * after, Vector3.Zero), 2 * before * after / (before + after), Vector3.Zero);
    }

    private Vector3 Slope(string joint, int key)
    {
        int spans = Keys.Length - 1;
        if (!Loops && (key < 0 || key >= spans))
            return Vector3.Zero;

        key = (key + spans) % spans;
        return (Keys[key + 1].Pose[joint] - Keys[key].Pose[joint]) / (Keys[key + 1].Time - Keys[key].Time);
    }
}
