/*
 * Checks camera flights at two levels: CameraPath, which parses XML and gives position, rotation
 * and field of view for a time, and CameraPathAnimator, which plays such a path on a transform as
 * the engine steps. Text that cannot be used has to yield null with a reason and leave no object
 * in the world. The playing tests follow one flight of two seconds through its end, a stop and the
 * loss of its camera.
 */
using Wy.Host.Animation;
using Wy.Host.Rendering;

namespace Wy.Host.Tests.Animation;

public sealed class CameraPathTests : IDisposable
{
    /// <summary>
    /// The middle point has no "fov" on purpose: the expected values show that it keeps the 60 of
    /// the point before it.
    /// </summary>
    private const string Flight = """
        <camerapath>
          <point time="0" position="0 2 0" rotation="0 0 0" fov="60" />
          <point time="1" position="10 2 0" rotation="0 90 0" />
          <point time="2" position="10 2 10" rotation="20 90 0" fov="30" />
        </camerapath>
        """;

    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A NaN time is refused although it can be parsed as a float, and so are a field of view of 0
    /// and a point earlier than the one ahead of it. Equal times are allowed, since they make a
    /// cut.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("<camerapath", "")]
    [InlineData("<path><point time='0' position='0 0 0' rotation='0 0 0'/></path>", "not <camerapath>")]
    [InlineData("<camerapath/>", "no <point>")]
    [InlineData("<camerapath><point time='0' rotation='0 0 0'/></camerapath>", "lacks \"position\"")]
    [InlineData("<camerapath><point time='0' position='0 0' rotation='0 0 0'/></camerapath>", "three numbers")]
    [InlineData("<camerapath><point time='x' position='0 0 0' rotation='0 0 0'/></camerapath>", "no number in \"time\"")]
    [InlineData("<camerapath><point time='NaN' position='0 0 0' rotation='0 0 0'/></camerapath>", "no number")]
    [InlineData("<camerapath><point time='0' position='0 0 0' rotation='0 0 0' fov='0'/></camerapath>", "field of view")]
    [InlineData(
        "<camerapath><point time='2' position='0 0 0' rotation='0 0 0'/>"
            + "<point time='1' position='0 0 0' rotation='0 0 0'/></camerapath>",
        "before the one ahead")]
    [InlineData("<!DOCTYPE camerapath [<!ENTITY e 'x'>]><camerapath/>", "")]
    public void Text_that_is_no_camera_path_builds_nothing_and_says_why(string xml, string reason)
    {
        Assert.Null(CameraPathAnimator.Create(xml, "cpa", out string? problem));
        Assert.Contains(reason, problem);
        // The name given to Create would find an object that was left behind.
        Assert.Null(World.Find("cpa"));
    }

    [Fact]
    public void A_path_nested_a_hundred_thousand_deep_is_refused_at_the_depth_limit()
    {
        const int Depth = 100_000;
        // Opening and closing tags match, so the depth is what gets the text refused. A reader
        // that recursed without a limit could overflow the stack, which in .NET ends the whole
        // process and not just the test.
        string xml = $"<camerapath>{Repeat("<a>", Depth)}{Repeat("</a>", Depth)}</camerapath>";

        Assert.Null(CameraPathAnimator.Create(xml, "cpa", out string? problem));
        Assert.Contains("nests deeper than 256", problem);
    }

    [Fact]
    public void A_flight_passes_each_point_at_its_time_and_blends_rotation_and_field_of_view_between_them()
    {
        var path = CameraPath.Parse(Flight, out _)!;

        Assert.Equal(2, path.Duration);
        Assert.Equal(new Vector3(10, 2, 0), path.Sample(1).Position);
        // Times beyond either end give the last or the first point.
        Assert.Equal(new Vector3(10, 2, 10), path.Sample(5).Position);
        Assert.Equal(new Vector3(0, 2, 0), path.Sample(-1).Position);

        var half = path.Sample(0.5f);
        Assert.Equal(45, half.Rotation.EulerAngles.Y, 2);
        // The point at 1 counts as 60, so the first half stays at 60 and 1.5 gives the middle
        // between 60 and 30, which is 45. Blending straight from the first point to the last would
        // give 52.5 and 37.5.
        Assert.Equal(60, half.FieldOfView);
        Assert.Equal(45, path.Sample(1.5f).FieldOfView!.Value, 3);

        // The curve bends smoothly round the corner instead of cutting it.
        Assert.True(path.Sample(1.5f).Position.X > 10);
    }

    /// <summary>
    /// Two points share time 1. Sampling at 1 gives the later of them, and the halfway points stay
    /// exactly on their own shot's line, so z keeps to 0 before the cut and to 50 after it.
    /// </summary>
    [Fact]
    public void A_cut_jumps_at_its_time_and_the_curve_does_not_bend_toward_the_other_shot()
    {
        var path = CameraPath.Parse(
            """
            <camerapath>
              <point time="0" position="0 0 0" rotation="0 0 0" />
              <point time="1" position="4 0 0" rotation="0 0 0" />
              <point time="1" position="0 0 50" rotation="0 180 0" />
              <point time="2" position="4 0 50" rotation="0 180 0" />
            </camerapath>
            """, out _)!;

        Assert.Equal(new Vector3(2, 0, 0), path.Sample(0.5f).Position);
        Assert.Equal(new Vector3(0, 0, 50), path.Sample(1).Position);
        Assert.Equal(new Vector3(2, 0, 50), path.Sample(1.5f).Position);
        // Where no point names a field of view the sample has none, rather than a default.
        Assert.Null(path.Sample(1.5f).FieldOfView);
    }

    [Fact]
    public void Playing_flies_the_camera_and_raises_the_end_once_and_a_stopped_flight_raises_nothing()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var animator = CameraPathAnimator.Create(Flight, "cpa_1", out _)!;
        int finished = 0;
        animator.AnimationFinished += () => finished++;
        animator.AnimationObject = camera.Transform;

        animator.Play();
        // Play places the camera at the first point at once, before any step.
        Assert.Equal(new Vector3(0, 2, 0), camera.Transform.Position);
        Assert.Equal(60, camera.FieldOfView);
        _engine.RunFor(1);
        Assert.Equal(10, camera.Transform.Position.X, 1);
        // This brings the time to 2.5 seconds, past the duration of 2, so the flight has ended and
        // the camera rests on the last point.
        _engine.RunFor(1.5);
        Assert.Equal((1, false), (finished, animator.IsPlaying));
        Assert.Equal(new Vector3(10, 2, 10), camera.Transform.Position);
        Assert.Equal(30, camera.FieldOfView);

        animator.Play();
        _engine.RunFor(0.5);
        animator.Stop();
        var stoppedAt = camera.Transform.Position;
        _engine.RunFor(2);
        // The count is still the 1 from the first flight: stopping raises no event, and the two
        // seconds afterwards neither finish the flight nor move the camera.
        Assert.Equal(1, finished);
        Assert.Equal(stoppedAt, camera.Transform.Position);
    }

    [Fact]
    public void A_destroyed_camera_ends_the_flight_without_the_event()
    {
        var camera = new SceneObject("Camera");
        var animator = CameraPathAnimator.Create(Flight, "cpa_1", out _)!;
        int finished = 0;
        animator.AnimationFinished += () => finished++;
        animator.AnimationObject = camera.Transform;
        animator.Play();

        camera.DestroyNow();
        // Three seconds are longer than the flight, so an event that was merely late would be
        // counted too.
        _engine.RunFor(3);

        Assert.Equal((0, false), (finished, animator.IsPlaying));
    }

    private static string Repeat(string text, int times) => string.Concat(Enumerable.Repeat(text, times));
}
