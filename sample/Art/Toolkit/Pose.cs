using System.Collections.Immutable;

namespace Wy.Sample.Art;

/// <summary>
/// How the joints of a rig are turned, in degrees. A posed figure always rests on the ground, so that nobody has to work out how
/// far bent knees lower the hips; <see cref="Moved"/> shifts it from there.
/// </summary>
internal sealed class Pose(ImmutableDictionary<string, Vector3> values)
{
    /// <summary>The entry that holds the figure's shift in metres; every other entry is a joint's pitch, yaw and roll.</summary>
    public const string Shift = "shift";

    public static Pose Rest { get; } = new([]);

    public Vector3 this[string joint] => values.GetValueOrDefault(joint);

    /// <summary>The same pose with left and right exchanged.</summary>
    public Pose Mirrored => new(values.ToImmutableDictionary(
        entry => entry.Key switch { [.. var stem, 'L'] => stem + "R", [.. var stem, 'R'] => stem + "L", var other => other },
        entry => entry.Key == Shift ? entry.Value : entry.Value * new Vector3(1, -1, -1)));

    public Pose Turn(string joint, float pitch = 0, float yaw = 0, float roll = 0) =>
        new(values.SetItem(joint, new(pitch, yaw, roll)));

    public Pose Moved(float up = 0, float forward = 0) => new(values.SetItem(Shift, new(0, up, forward)));
}
