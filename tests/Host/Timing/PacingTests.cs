namespace Wy.Host.Tests;

public sealed class PacingTests
{
    [Fact]
    public void A_rate_lowered_during_a_frame_does_not_lengthen_that_frame()
    {
        using var engine = new TestEngine(options => options with { IsStepped = false });
        var pacer = new SceneObject().AddComponent<Pacer>();

        Assert.Equal(0, engine.Engine.Run());

        // The frame that set 2 frames a second began at 60 a second: the next one follows it at once, the one after half a
        // second later.
        double[] gaps = [.. pacer.Starts.Zip(pacer.Starts.Skip(1), (first, second) => second - first)];
        Assert.Equal(2, gaps.Length);
        Assert.True(gaps[0] < gaps[1] / 2, $"{gaps[0]:0.000} s after the change, then {gaps[1]:0.000} s");
    }

    private sealed class Pacer : Component
    {
        public List<double> Starts { get; } = [];

        protected override void OnFrame()
        {
            Starts.Add(Clock.RealTime);
            if (Starts.Count == 1)
                Clock.TargetFrameRate = 2;
            else if (Starts.Count == 3)
                Engine.Quit();
        }
    }
}
