/*
 * Checks that the engine's frame cost counters put time, bytes and runs under the right section
 * and named part. Components, a routine and an audio handler allocate arrays of known sizes, and
 * the totals read after a number of frames are compared with those sizes. Counting is global, so
 * each test first steps the engine to get start-up work over, then calls FrameCosts.Reset, then
 * steps the frames that it measures.
 */
namespace Wy.Host.Tests;

public sealed class FrameCostTests : IDisposable
{
    private static readonly FramePart Named = new("test part");
    private static readonly FramePart RoutineSteps = new("test routine");
    /// <summary>Holds what the test allocates, so that the allocations cannot be left out.</summary>
    public static object? Kept { get; private set; }

    private readonly TestEngine _engine = new();

    public void Dispose()
    {
        // The subscription is static and would outlast the test. This also runs after the test
        // that did not subscribe.
        Engine.Unsubscribe(Stage.Audio, AllocateInAudio);
        _engine.Dispose();
    }

    [Fact]
    public void Each_section_and_named_part_counts_its_own_time_and_bytes_and_together_they_make_the_frame()
    {
        Engine.Subscribe(Stage.Audio, AllocateInAudio);
        new SceneObject().AddComponent<Allocator>();
        // The second Allocator also carries the routine, so one frame holds two runs of the named
        // part and one of the routine.
        new SceneObject().AddComponent<Allocator>().StartRoutine(Allocating()).Cost = RoutineSteps;
        _engine.Step();
        FrameCosts.Reset();

        _engine.Step(10);

        var costs = FrameCosts.Read();
        Assert.Equal(10, FrameCosts.Frames);
        // A byte array is slightly larger than its length because of its header, hence a range:
        // ten arrays of 1000 bytes come to just over 10,000.
        Assert.InRange(Cost(FrameSection.Audio).Bytes, 10 * 1000, 10 * 1100);
        Assert.Equal(10, Cost(FrameSection.Audio).Runs);
        FrameCost part = Assert.Single(costs, cost => cost.Part == Named.Name);
        Assert.Equal((nameof(FrameSection.FrameComponents), 20), (part.Section, part.Runs));
        Assert.InRange(part.Bytes, 20 * 2000, 20 * 2100);
        // The section holds all that its part does, and up to 1000 bytes of its own over the ten
        // frames.
        Assert.InRange(Cost(FrameSection.FrameComponents).Bytes, part.Bytes, part.Bytes + 1000);
        FrameCost routine = Assert.Single(costs, cost => cost.Part == RoutineSteps.Name);
        Assert.Equal((nameof(FrameSection.FrameRoutines), 10), (routine.Section, routine.Runs));
        Assert.InRange(routine.Bytes, 10 * 3000, 10 * 3100);

        // The sections follow each other without a gap, so they add up to the whole frame; named parts lie inside them.
        var sections = costs.Where(cost => cost.Part is null).ToList();
        Assert.Equal(FrameCosts.Bytes, sections.Sum(cost => cost.Bytes));
        Assert.Equal(FrameCosts.Time.TotalMilliseconds, sections.Sum(cost => cost.Time.TotalMilliseconds), 0.01);
        Assert.True(FrameCosts.BytesOnAllThreads > 0);

        // A null Part marks the section's own total; without that check Single would also meet the
        // named parts in it and throw.
        FrameCost Cost(FrameSection section) => costs.Single(cost => cost.Section == section.ToString() && cost.Part is null);
    }

    [Fact]
    public void Counting_allocates_nothing_and_a_part_measured_between_frames_counts_nothing()
    {
        new SceneObject().AddComponent<Idle>();
        _engine.Step(3);
        FrameCosts.Reset();

        _engine.Step(100);
        // These 100 bytes fall between frames, so both the frame total and the part must still
        // read 0 bytes, and the part 100 runs.
        using (Named.Measure())
            Kept = new byte[100];

        Assert.Equal((100, 0), (FrameCosts.Frames, FrameCosts.Bytes));
        FrameCost part = Assert.Single(FrameCosts.Read(), cost => cost.Part == Named.Name);
        Assert.Equal((100, 0), (part.Runs, part.Bytes));
    }

    private static void AllocateInAudio() => Kept = new byte[1000];

    private static IEnumerator<Wait> Allocating()
    {
        while (true)
        {
            // The wait comes before the allocation, so starting the routine allocates no array and
            // each later frame allocates one.
            yield return Wait.Frame;
            Kept = new byte[3000];
        }
    }

    private sealed class Allocator : Component
    {
        protected override void OnFrame()
        {
            using (Named.Measure())
                Kept = new byte[2000];
        }
    }

    private sealed class Idle : Component
    {
        protected override void OnFrame()
        {
            // Stores a reference that already exists, so the measured block runs without
            // allocating.
            using (Named.Measure())
                Kept = this;
        }
    }
}
