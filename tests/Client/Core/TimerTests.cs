/*
 * Drives TimerMgr and AppClock frame by frame on a test engine and compares the order and number
 * of handler calls. Handlers write to the shared list _calls, and nothing fires until the engine
 * steps. The constructor fixes the frame rate, on which the expected counts and milliseconds rest.
 */
using Wy.Core;
using WyTimer;

namespace Wy.Client.Tests.Core;

public sealed class TimerTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _calls = [];

    /// <summary>
    /// A frame lasts 1/30 s, about 33.3 ms.
    /// </summary>
    public TimerTests() => Clock.TargetFrameRate = 30;

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_two_second_count_down_ticks_once_with_zero_and_then_completes_once()
    {
        TimerMgr.SetCountDown(2, _ => _calls.Add($"done at {Clock.RealTime:F1}"), (_, left) => _calls.Add($"left {left}"));
        _engine.RunFor(5);

        Assert.Equal(["left 0", "done at 2.0"], _calls);
    }

    [Fact]
    public void A_stepped_count_down_tells_the_milliseconds_left()
    {
        TimerMgr.SetCountDownbyStep(1, 0.25, _ => _calls.Add("done"), (_, left) => _calls.Add($"{left}"));
        _engine.RunFor(2);

        // A step of 250 ms is reached only after 8 frames, or 266.7 ms, and the next one counts
        // from there. That leaves 733.3, 466.7 and just under 200 ms, cut to whole numbers; the
        // deadline at 1000 ms comes before a fourth step.
        Assert.Equal(["733", "466", "199", "done"], _calls);
    }

    [Fact]
    public void Repeaters_drop_their_overshoot_and_resume_after_the_clock_is_set_back()
    {
        TimerMgr.SetEveryMillSecond((_, _) => _calls.Add("ms"), 310);
        TimerMgr.SetEverySecond((_, _) => _calls.Add("s"), 3);
        TimerMgr.SetEveryMinute((_, _) => _calls.Add("min"), 2);

        // One frame of 600 s covers many intervals, but each repeater is called once. The 9 frames
        // after it last 300 ms, still short of the 310.
        _engine.Engine.Step(seconds: 600);
        _engine.Step(9);
        Assert.Equal(["s", "ms", "min"], _calls);

        _calls.Clear();
        // A repeater that kept its next call as a wall time would now be silent for a day.
        Clock.SetWallTime(Clock.UtcNow.AddDays(-1));
        _engine.RunFor(3.1);
        Assert.Equal((1, 10), (_calls.Count(call => call == "s"), _calls.Count(call => call == "ms")));
    }

    [Fact]
    public void What_a_handler_removes_or_adds_is_not_called_in_the_same_pass()
    {
        // The handlers capture these variables, not their values, so they see the ids assigned
        // further down by the time they run.
        int laterDeadline = 0, laterRepeater = 0;
        TimerMgr.SetCountDown(0, _ => TimerMgr.Remove(laterDeadline));
        laterDeadline = TimerMgr.SetCountDown(0, _ => _calls.Add("removed deadline"));
        TimerMgr.SetEveryMillSecond(Replace, 0);
        laterRepeater = TimerMgr.SetEveryMillSecond((_, _) => _calls.Add("removed repeater"), 0);

        _engine.Step();
        // In the first step the earlier handlers remove the later ones before their turn, and the
        // repeater added by Replace has to wait for the second.
        Assert.Empty(_calls);
        _engine.Step();
        Assert.Equal(["new"], _calls);

        void Replace(int id, int time)
        {
            TimerMgr.Remove(id);
            TimerMgr.Remove(laterRepeater);
            TimerMgr.SetEveryMillSecond((_, _) => _calls.Add("new"), 0);
        }
    }

    [Fact]
    public void A_failing_deadline_is_gone_while_failing_repeaters_and_tasks_stay()
    {
        TimerMgr.SetCountDown(0, _ => throw new InvalidOperationException());
        TimerMgr.SetEveryMillSecond((_, _) => throw new InvalidOperationException(), 0);
        TimerMgr.SetFixTimer(() => throw new InvalidOperationException());
        // Over three frames the deadline fails once, as it is removed even when its handler
        // throws; the repeater and the task fail in each frame.
        _engine.Step(3);

        Assert.Equal(1, _engine.ExpectError("CheckComplete error="));
        Assert.Equal(3, _engine.ExpectError("EveryHandleData Call error="));
        Assert.Equal(3, _engine.ExpectError("FrameTimerPool Call error="));
    }

    [Fact]
    public void Tasks_that_miss_the_budget_come_first_in_the_next_frame()
    {
        int slow = TimerMgr.SetFixTimer(() =>
        {
            _calls.Add("slow");
            // Moves the clock on by 20 ms, which uses up the frame's budget for tasks.
            Clock.SetWallTime(Clock.UtcNow.AddMilliseconds(20));
        });
        // A named function is used because RemoveFixTimer finds the task by its delegate; a lambda
        // written out twice would not be equal.
        TimerMgr.SetFixTimer(Second);
        TimerMgr.SetFixTimer(() => _calls.Add("third"));
        _engine.Step(2);
        TimerMgr.Remove(slow);
        TimerMgr.RemoveFixTimer(Second);
        _engine.Step();

        // Frame one runs only slow, frame two runs second, third and slow, and frame three has
        // only third left.
        Assert.Equal(["slow", "second", "third", "slow", "third"], _calls);

        void Second() => _calls.Add("second");
    }

    [Fact]
    public void Timers_without_a_handler_or_with_a_destroyed_owner_do_nothing()
    {
        TimerMgr.Remove(1);
        // Removing an unknown id must not create a scene object for the timers.
        Assert.Empty(World.Roots);
        // Without a completion handler no timer is made, even when a tick handler is given, and
        // the id is -1.
        Assert.Equal([-1, -1], [TimerMgr.SetCountDown(0, null, (_, _) => _calls.Add("tick")), TimerMgr.SetEverySecond(null, 1)]);

        var owner = new SceneObject().AddComponent<Owner>();
        TimerMgr.SetCountDown(0, owner.OnTimer);
        owner.DestroyNow();
        _engine.RunFor(2);

        Assert.False(owner.WasCalled);
        Assert.Empty(_calls);
    }

    [Fact]
    public void The_server_clock_rests_until_it_is_set_and_then_runs_in_whole_steps()
    {
        AppClock.Initilize();
        _engine.RunFor(1);
        Assert.Equal(0, AppClock.GetTime());

        AppClock.InitilizeServerTime(5000);
        _engine.RunFor(1.05);
        // After 1.05 s the clock shows 6000, not 6050, since it moves in whole steps.
        Assert.Equal(6000, AppClock.GetTime());

        AppClock.InitilizeServerTime(70);
        _engine.Step(2);
        Assert.Equal(170, AppClock.GetTime());
    }

    private sealed class Owner : Component
    {
        public bool WasCalled { get; private set; }

        public void OnTimer(int id) => WasCalled = true;
    }
}
