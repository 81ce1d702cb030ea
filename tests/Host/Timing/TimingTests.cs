/*
 * Checks the engine's clock, fixed steps, routines, log and bounded waiting by stepping a test
 * engine a set number of frames. Routines write notes stamped with the frame number, so one list
 * shows both the order and the frame of each resumption. The clock, layers and routines are
 * reached through static members, so a test engine must exist before they are used and is disposed
 * after each test.
 */
using System.Diagnostics;

namespace Wy.Host.Tests;

public sealed class TimingTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _notes = [];

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Fixed_steps_follow_game_time_and_see_their_own_length()
    {
        var stepper = new SceneObject().AddComponent<Stepper>();
        (Clock.TargetFrameRate, Clock.TimeScale) = (30, 2);
        // Thirty frames at 30 a second last one second on the clock but two in game time at scale
        // 2. The 100 fixed steps expected are therefore 0.02 s each.
        DateTime start = Clock.UtcNow;

        _engine.Step(30);

        Assert.Equal(Enumerable.Repeat(Clock.FixedStep, 100), stepper.Lengths);
        Assert.Equal(1, (Clock.UtcNow - start).TotalSeconds, 0.001);
    }

    [Fact]
    public void A_routine_starts_inside_the_call_and_resumes_when_each_wait_is_over()
    {
        Clock.TargetFrameRate = 10;
        MainThread.Post(() => Routine.Start(Steps()));

        _engine.Step(10);

        // Frames last 0.1 s, so the half second begun in frame 2 ends in frame 7. The fixed step
        // wait begun there is met in frame 8.
        Assert.Equal(["start 1", "end of frame 1", "frame 2", "seconds 7", "fixed step 8"], _notes);

        IEnumerator<Wait> Steps()
        {
            Note("start");
            yield return Wait.EndOfFrame;
            Note("end of frame");
            yield return Wait.Frame;
            Note("frame");
            yield return Wait.Seconds(0.5f);
            Note("seconds");
            yield return Wait.FixedStep;
            Note("fixed step");
        }
    }

    [Fact]
    public void The_next_run_resumes_no_routine_and_knows_no_layer_name_of_the_last()
    {
        Routine.Start(Forever());
        Layers.Define(9, "Water");
        _engine.Step();
        Assert.Equal(["waited 1"], _notes);

        // Ends the first run before the next engine is made. The class's own Dispose calls this
        // again later, so a second call must do no harm.
        _engine.Dispose();
        using (var next = new TestEngine())
        {
            next.Step(3);
            // Find gives -1 for a name that it does not know; "Default" is layer 0 in a new run.
            Assert.Equal((-1, 0), (Layers.Find("Water"), Layers.Find("Default")));
        }

        Assert.Equal(["waited 1"], _notes);

        IEnumerator<Wait> Forever()
        {
            while (true)
            {
                yield return Wait.Frame;
                Note("waited");
            }
        }
    }

    [Theory]
    [InlineData("disable", false)]
    [InlineData("stop by name", true)]
    [InlineData("deactivate", true)]
    [InlineData("destroy", true)]
    public void A_routine_ends_with_its_object_but_not_with_its_component_being_disabled(string action, bool ends)
    {
        var owner = new SceneObject().AddComponent<Stepper>();
        Routine routine = owner.StartRoutine(Forever(), "loop");

        switch (action)
        {
            case "disable": owner.Enabled = false; break;
            case "stop by name": owner.StopRoutines("loop"); break;
            case "deactivate": owner.SceneObject.SetActive(false); break;
            case "destroy": owner.DestroyNow(); break;
        }

        _engine.Step(2);
        // The routine notes a round before its first wait, so starting it gives one note. Two
        // frames add two more if it lives on, making 3; if it has ended the count stays 1.
        Assert.Equal((ends, ends ? 1 : 3), (routine.IsDone, _notes.Count));

        IEnumerator<Wait> Forever()
        {
            while (true)
            {
                Note("round");
                yield return Wait.Frame;
            }
        }
    }

    [Fact]
    public void A_line_from_another_thread_is_heard_on_the_main_thread()
    {
        var writer = new Thread(() => EngineLog.Warning("from afar"));
        writer.Start();
        // Joining first proves that the line was already written when the log is found empty, so
        // it is the step that delivers it.
        writer.Join();
        Assert.Empty(_engine.Log);

        _engine.Step();

        Assert.Equal(new LogLine(LogKind.Warning, "from afar", ""), Assert.Single(_engine.Log));
    }

    [Fact]
    public void A_wait_that_is_never_met_fails_in_its_time_and_says_what_it_waited_for()
    {
        long start = Stopwatch.GetTimestamp();

        var failure = Assert.Throws<TimeoutException>(() => _engine.RunUntil(() => Clock.Frame < 0, TimeSpan.FromSeconds(0.2)));

        // The message quotes the condition as it is written in the call above, so rewording that
        // lambda means changing this text too.
        Assert.StartsWith("Still waiting for () => Clock.Frame < 0 after ", failure.Message);
        Assert.InRange(Stopwatch.GetElapsedTime(start).TotalSeconds, 0.2, TestEngine.Patience.TotalSeconds);
    }

    private void Note(string what) => _notes.Add($"{what} {Clock.Frame}");

    private sealed class Stepper : Component
    {
        public List<float> Lengths { get; } = [];

        /// <summary>
        /// FrameTime is read inside the fixed step, where it must equal the fixed step and not the
        /// length of the frame.
        /// </summary>
        protected override void OnFixedStep() => Lengths.Add(Clock.FrameTime);
    }
}
