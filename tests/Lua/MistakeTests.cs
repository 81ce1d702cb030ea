/*
 * Checks how errors travel between Lua scripts and C#: their text, their place, their cause, and
 * what happens when they arise in a finaliser or when the stack runs out. Short wrong scripts are
 * run under pcall against a table of expected messages, while the other tests let an error reach
 * C#, cross back into Lua or end up in the engine's log. The scripts act on the bound Probe class,
 * whose members fail or call back on demand, and the interpreter comes from the base class.
 */
using Wy.Host.Lua;

namespace Wy.Lua.Tests;

public sealed class MistakeTests : LuaTest
{
    /// <summary>
    /// Each script stands alone on one line, because the test checks the line number in its error.
    /// The message is only a part of the expected text, so an entry can be as short as what matters
    /// in it. The last four recurse without end by different routes: plain Lua calls, a bound call,
    /// coroutines and a library function's callback.
    /// </summary>
    private static readonly (string Script, string Message)[] Mistakes =
    [
        ("Probe.Long({})", "bad argument #1 to 'Probe.Long' (64-bit integer expected, got table)"),
        ("Probe.Long('12x')", "got string \"12x\""),
        ("Probe.Long(0 / 0)", "got number NaN"),
        ("Probe.Long(int64('9223372036854775808'))", "got int64"),
        ("Probe.Byte(256)", "integer from 0 to 255 expected, got number 256"),
        ("Probe.Scale()", "bad argument #1 to 'Probe.Scale' (number expected, got nil)"),
        ("Probe.Sum(1, 'two')", "bad argument #2"),
        ("Probe.Tint(Color32(1, 2, 3))", "Color expected"),
        ("Probe.Pick(1, 2, 3)", "no overload takes (number 1, number 2, number 3)"),
        ("Probe():Raise('one')", "bad argument #1 to 'Probe.Raise'"),
        ("Probe().Raise(1)", "bad self for 'Probe.Raise' (Probe expected, got number 1)"),
        ("Probe().Raise(nil, 1)", "bad self"),
        ("Probe().Raise(io.stdout, 1)", "bad self"),
        ("Probe().Raise(require('ffi').new('int'), 1)", "got cdata"),
        ("Probe().Id = true", "bad value for 'Probe.Id'"),
        ("Probe().Ids = { 1, {} }", "bad value for 'Probe.Ids' (64-bit integer expected, got table in the table)"),
        ("Probe().Label = 'x'", "Probe.Label is read-only"),
        ("local _ = Probe().Secret", "Probe has no member 'Secret'"),
        ("local _ = Probe.Opaque().Major", "Version has no member 'Major'"),
        ("local _ = Probe.Mood.Happy", "Probe.Mood has no member 'Happy'"),
        ("local _ = Probe().Ids[0]", "ArgumentOutOfRangeException"),
        ("Probe.Missing()", "Probe has no member 'Missing'"),
        ("Probe().Idd = 1", "Probe has no member 'Idd'"),
        ("Marker()", "Marker cannot be constructed"),
        ("SceneObject():AddComponent('Nothing')", "class or class name expected, got string \"Nothing\""),
        ("SceneObject():AddComponent(Probe)", "'SceneObject.AddComponent' failed"),
        ("SceneObject().Transform.Position = Vector2(1, 2)", "Vector3 expected"),
        ("local _ = Vector3() + 1", "cannot add Vector3 and number"),
        ("Vector3(1, 'y')", "bad argument 'y' to 'Vector3'"),
        ("Vector3().X = 1", "Vector3 has no member 'X'"),
        ("local o = SceneObject() o:DestroyNow() o:SetActive(true)", "got destroyed SceneObject"),
        ("local o = SceneObject() local t = o.Transform o:DestroyNow() SceneObject('', t)", "got destroyed Transform"),
        ("Probe.Throw()", "'Probe.Throw' failed with InvalidOperationException: broken on purpose"),
        ("Probe.Run(nil)", "NullReferenceException"),
        ("Probe.Apply(function() return 'text' end, 1)", "integer expected"),
        ("Probe.Run(function() Probe.Run(function() error('deep') end) end)", "deep"),
        ("coroutine.wrap(function() Probe.Run(function() Probe.Throw() end) end)()", "broken on purpose"),
        ("coroutine.wrap(function() Probe.Run(function() coroutine.yield() end) end)()", "yield across"),
        ("Routine.WaitSeconds(1)", "only a routine can wait"),
        ("local function f() return 1 + f() end f()", "stack overflow"),
        ("local function f() Probe.Run(f) end f()", "stack overflow"),
        ("local function f() coroutine.wrap(f)() end f()", "stack overflow"),
        ("local function f() ('x'):gsub('x', f) end f()", "stack overflow"),
    ];

    /// <summary>
    /// The heaps are collected after each entry, so that objects left behind by one failed call are
    /// cleared away before the next script runs.
    /// </summary>
    [Fact]
    public void Every_mistake_is_an_error_that_pcall_catches_with_its_place()
    {
        Assert.All(Mistakes, mistake =>
        {
            string script = $"return select(2, pcall(function()\n{mistake.Script}\nend))";
            string? error = Lua.Run<string?>(script, "game.lua");

            Assert.Contains(mistake.Message, error);
            Assert.StartsWith("game.lua:2: ", error);
            CollectBothHeaps();
        });
    }

    [Fact]
    public void An_error_reaches_the_caller_with_its_place_its_traceback_and_its_cause()
    {
        // Here nothing in the script catches the error, so it passes from C# through two Lua
        // functions and a C# delegate before it comes out of Run.
        var error = Assert.Throws<LuaException>(() => Lua.Run("""
            local function inner() Probe.Throw() end
            local function outer() Probe.Run(inner) end
            outer()
            """, "game.lua"));

        Assert.StartsWith("game.lua:1: 'Probe.Throw' failed", error.Message);
        Assert.Matches(@"(?s)game.lua:1.*game.lua:2: in function 'outer'.*game.lua:3", error.Traceback);
        Assert.IsType<InvalidOperationException>(error.InnerException);
    }

    /// <summary>
    /// The padding adds from 0 to 9 frames below the same recursion, so the stack ends at a
    /// different point of the bound calls in each of the ten rounds. Adding 1 to each result keeps
    /// the calls from being tail calls, which would use no stack.
    /// </summary>
    [Fact]
    public void The_stack_may_run_out_at_any_point_of_a_bound_call() => Lua.Run("""
        local probe = Probe()
        local function descend()
            -- Garbage with finalisers, for the collector to find in the middle of a call.
            probe.Places, probe.Anything = { home = Vector3() }, Probe()
            Probe.Apply(function() return probe.Places:ToTable().home.x end, 0)
            return 1 + descend()
        end
        local function padded(levels) return 1 + (levels == 0 and descend() or padded(levels - 1)) end
        for levels = 0, 9 do assert(select(2, pcall(padded, levels)):find("stack overflow")) end
        """);

    /// <summary>
    /// The error is a table compared by identity, so turning it into text or wrapping it on its way
    /// through C# would fail the test.
    /// </summary>
    [Fact]
    public void An_error_value_crosses_unchanged() => Lua.Run("""
        local problem = {}
        assert(select(2, pcall(Probe.Run, function() error(problem) end)) == problem)
        """);

    [Fact]
    public void An_error_in_a_finaliser_is_logged()
    {
        // The proxy is unreachable as soon as its finaliser is set. The loop of bound calls then
        // makes work for the collector, so that the finaliser runs while the script goes on.
        Lua.Run("getmetatable(newproxy(true)).__gc = function() error('too late') end for i = 1, 1e5 do Probe.Text(i) end");

        // The engine is stepped before the log is checked for the error.
        Game.Step();
        Game.ExpectError("too late");
    }

    [Fact]
    public void Closing_waits_for_the_running_script_and_silences_its_callbacks()
    {
        // This callback closes the interpreter from inside a script that is still running.
        var probe = new Probe { Callback = _ => Lua.Dispose() };
        Lua.Globals.Set("probe", probe);

        // The first call disposes the interpreter, yet the rest of the line must still run: it
        // sets Id to 1 and stores a Lua function as the new callback.
        Lua.Run("probe:CallBack() probe.Id = 1 probe.Callback = function() probe.Id = 2 end");
        // The interpreter is closed by now, so calling the stored Lua function must do nothing,
        // not even throw.
        probe.CallBack();

        Assert.False(Lua.IsOpen);
        // An Id of 0 would mean that the script was cut short, and 2 that the callback still ran.
        Assert.Equal(1, probe.Id);
    }
}
