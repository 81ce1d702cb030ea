/*
 * Runs short Lua main scripts inside a TestEngine and judges them by what they pass to note, which
 * lands in the Notes list. Each test hands its script to Start, which puts a Runner on a new
 * SceneObject; the test then moves the engine on with Step or RunFor and compares Notes, expected
 * errors or the exit status. Start has to come before the engine moves, since the scripts'
 * listeners, routines and tweens act only as frames pass.
 */
using System.Text;
using Wy.Host.Lua;

namespace Wy.Lua.Tests;

public sealed class ScriptRunnerTests : IDisposable
{
    private readonly TestEngine _game = new();

    private List<string> Notes { get; } = [];

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The first listener removes itself and doomed, then raises, yet "next" still runs in that
    /// frame. It was added twice, but one "frame" note and one error are expected over both steps.
    /// The endless listener fails without being removed, hence two stack overflows.
    /// </summary>
    [Fact]
    public void Beats_come_in_order_and_survive_their_listeners()
    {
        Start("""
            local function doomed() note("never") end
            local function once(time, unscaled)
                note(time > 0 and unscaled == time and "frame")
                Beats.Frame:Remove(once)
                Beats.Frame:Remove(doomed)
                error("careless")
            end
            Beats.LateFrame:Add(function() note("late") end)
            for _, listener in ipairs({ once, once, doomed, function() note("next") end }) do Beats.Frame:Add(listener) end
            Beats.FixedStep:Add(function(step) note(("fixed %.2f"):format(step)) end)
            function OnQuit() note("quit") end
            local function endless() return 1 + endless() end
            Beats.LateFrame:Add(endless)
            """);

        _game.Step(2);
        Assert.Equal(1, _game.ExpectError("main.lua:6: careless"));
        Assert.Equal(2, _game.ExpectError("stack overflow"));
        _game.Dispose();

        // The quit note comes from disposing the engine, so this check must follow Dispose. Fixed
        // steps are filtered out because their number per frame is not under test.
        Assert.Equal(["frame", "next", "late", "next", "late", "quit"], Notes.Where(note => note != "fixed 0.02"));
        Assert.Contains("fixed 0.02", Notes);
    }

    /// <summary>
    /// The second routine waits for the first, so "slept 0.5" must precede its later notes.
    /// </summary>
    [Fact]
    public void Routines_wait_stop_and_fail_alone()
    {
        Start("""
            local sleeper = Routine.Start(function(seconds)
                local start = Clock.GameTime
                Routine.WaitSeconds(seconds)
                note(("slept %.1f"):format(Clock.GameTime - start))
            end, 0.5)
            Routine.Wrap(function(word)
                note(word)
                Routine.Yield(sleeper)
                local frame = Clock.Frame
                Routine.WaitFrameEnd()
                note(Clock.Frame == frame and "same frame")
                Routine.WaitFixedStep()
                note(("step %.2f"):format(Clock.FrameTime))
                Routine.Stop()
                note("never")
            end)("at once")
            Routine.Stop(Routine.Start(function() Routine.Yield() note("never") end))
            Routine.Start(function() Routine.Yield() Probe.Throw() end)
            """);

        _game.RunFor(1);

        Assert.Equal(["at once", "slept 0.5", "same frame", "step 0.02"], Notes);
        _game.ExpectError("main.lua:18: 'Probe.Throw' failed");
    }

    /// <summary>
    /// The cases exit from the main chunk, a routine and a listener; false gives status 1 and no
    /// argument gives 0.
    /// </summary>
    [Theory]
    [InlineData("os.exit(3) note('never')", 3)]
    [InlineData("Routine.Start(function() Routine.Yield() os.exit(false) note('never') end)", 1)]
    [InlineData("Beats.Frame:Add(function() os.exit() note('never') end)", 0)]
    public void Exiting_stops_the_script_and_quits_the_engine(string script, int status)
    {
        Start(script);
        _game.Step(2);

        Assert.Equal(status, Engine.ExitStatus);
        Assert.Empty(Notes);
    }

    [Fact]
    public void Scripts_drive_the_hosts_systems()
    {
        Start("""
            local cube = Primitives.Create(Primitive.Cube)
            cube:GetComponent(Renderer).Material:SetColor("_Color", Color.Red)
            cube:GetOrAddComponent("BoxCollider")
            cube.Transform:TweenPosition(Vector3(0, 0, 5), 0.2):SetEase(Ease.Linear):OnComplete(function()
                local found, hit = Physics3D.Raycast(Ray(Vector3(), Vector3.Forward))
                note(found and hit.Collider.SceneObject == cube and "hit at " .. hit.Point)
            end)
            """);

        _game.RunFor(0.5);

        // The cube's centre ends at z = 5 and its near face half a unit closer, hence 4.5.
        Assert.Equal(["hit at (0, 0, 4.5)"], Notes);
    }

    private void Start(string main)
    {
        // The object stays inactive until the runner has its script and Note.
        var host = new SceneObject();
        host.SetActive(false);
        var runner = host.AddComponent<Runner>();
        (runner.Main, runner.Note) = (main, Notes.Add);
        host.SetActive(true);
    }

    private sealed class Runner : ScriptRunner
    {
        public string Main { get; set; } = "";

        public Action<string>? Note { get; set; }

        /// <summary>
        /// Sets the note global before handing over main; other modules get null.
        /// </summary>
        protected override byte[]? ReadFile(string module)
        {
            Lua!.Globals.Set("note", Note);
            return module == "main" ? Encoding.UTF8.GetBytes(Main) : null;
        }
    }
}
