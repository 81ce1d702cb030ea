/*
 * Checks the conventions and edge cases of the rotation, vector and damping maths. Fixed examples
 * pin down directions, and random samples check that Euler angles survive a round trip. Results
 * are compared with small tolerances for rounding.
 */
using CsCheck;

namespace Wy.Host.Tests;

public sealed class MathsTests
{
    [Fact]
    public void Rotations_are_left_handed()
    {
        AssertNear(Vector3.Right, Quaternion.Euler(0, 90, 0) * Vector3.Forward);
        AssertNear(Vector3.Down, Quaternion.Euler(90, 0, 0) * Vector3.Forward);
        AssertNear(Vector3.Up, Quaternion.Euler(0, 0, 90) * Vector3.Right);
        // Opposite directions leave the axis open; the half turn is expected about Z.
        AssertNear(new Vector3(0, 0, 180), Quaternion.FromTo(Vector3.Right, Vector3.Left).EulerAngles);
    }

    [Fact]
    public void Euler_angles_read_back_as_the_same_rotation() => Gen.Int[-24, 24].Array[3].Sample(steps =>
    {
        Quaternion rotation = Quaternion.Euler(new Vector3(steps[0], steps[1], steps[2]) * 15);
        Vector3 angles = rotation.EulerAngles;

        Assert.All([angles.X, angles.Y, angles.Z], angle => Assert.True(angle is >= 0 and < 360));
        Assert.InRange(Quaternion.Angle(rotation, Quaternion.Euler(angles)), 0, 0.01);
    }, iter: 2000);

    [Fact]
    public void Degenerate_directions_give_plain_answers()
    {
        Assert.Equal(Vector3.Zero, new Vector3(1e-6f).Normalized);
        Assert.Equal(0, Vector3.Angle(Vector3.Zero, Vector3.Back));
        Assert.Equal(Quaternion.Identity, Quaternion.Look(Vector3.Zero));
        // Looking straight down is parallel to the up axis, yet must still give a valid rotation.
        AssertNear(Vector3.Down, Quaternion.Look(Vector3.Down) * Vector3.Forward);
        AssertNear(new Vector3(0, 180, 0), Quaternion.Look(Vector3.Back).EulerAngles);
    }

    [Fact]
    public void Damping_arrives_without_overshooting_and_never_with_an_infinite_time()
    {
        float value = 350, velocity = 0;
        Assert.Equal(350, Scalar.SmoothDamp(value, 370, ref velocity, float.PositiveInfinity, 0.1f));

        // Sixty steps make two seconds, ten times the smoothing time. Value and velocity carry
        // over from step to step.
        for (int i = 0; i < 60; i++)
            Assert.InRange(value = Scalar.SmoothDamp(value, 370, ref velocity, 0.2f, 1 / 30f), 350, 370);

        Assert.Equal(370, value, 0.01);
    }

    /// <summary>
    /// Compares plain numbers, so as angles 359.9999 and 0 would count as far apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.InRange(Vector3.Distance(expected, actual), 0, 1e-3);
}
