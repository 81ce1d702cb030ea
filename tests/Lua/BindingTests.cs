/*
 * Checks the bridge between Lua and C# in both directions: how arguments, results and overloads
 * are converted, whether objects and functions keep their identity, and when each side lets go of
 * the other's objects. Most tests run a script that uses the type Probe and compares inside Lua
 * with same, expected value first. The tests of lifetime collect both heaps, because an object
 * held across the bridge is freed only when both sides have dropped it.
 */
using System.Runtime.CompilerServices;
using Wy.Host.Lua;

namespace Wy.Lua.Tests;

public sealed class BindingTests : LuaTest
{
    /// <summary>
    /// Some rows show rules that are easy to break. A nil in the middle stands for the default
    /// argument, as in Scale(1, nil, ...). Sum takes its numbers one by one or as a table. TryHalve
    /// gives its further results after the returned one. A Lua number becomes an Int32 if it is
    /// whole and fits, so 2^31, one above the largest Int32, arrives as a Double. Color32 holds 300
    /// to 255 and fills in alpha.
    /// </summary>
    [Theory]
    [InlineData("Probe().Label .. Probe('mine').Label", "'plainmine'")]
    [InlineData("{ Probe.Answer, Probe.Mood.Angry, DerivedProbe.Answer }", "{ 42, -4, 42 }")]
    [InlineData("Probe()[3]", "'item 3'")]
    [InlineData(@"Probe.Bytes('a\0\255')", @"'a\0\255'")]
    [InlineData("{ Probe.Text(''), Probe.Text('勇者'), Probe.Text(12), Probe.Text() }", "{ '', '勇者', '12' }")]
    [InlineData("{ Probe.Join('-', 1, 'b', nil, 2.5), Probe.Join('-') }", "{ '1-b--2.5', '' }")]
    [InlineData("{ Probe.Sum(1, 2, 3), Probe.Sum({ 4, 5 }), Probe.Sum() }", "{ 6, 9, 0 }")]
    [InlineData("{ Probe.Scale(1), Probe.Scale(1, 3), Probe.Scale(1, nil, Probe.Mood.Calm) }", "{ -8, -12, 2 }")]
    [InlineData("{ Probe.TryHalve(7, 10) }", "{ false, 3, 11 }")]
    [InlineData("{ Probe.Apply(function(n) return n + 1 end, 1), Probe.Doubler()(4), Probe.Apply(Probe.Doubler(), 5) }",
        "{ 2, 8, 10 }")]
    [InlineData("{ DerivedProbe():Greet(), DerivedProbe():Greet('you'), DerivedProbe().Corners }",
        "{ 'derived', 'derived you', 4 }")]
    [InlineData("{ Probe.TypeOf(3), Probe.TypeOf(3.5), Probe.TypeOf(2^31), Probe.TypeOf(Vector3()) }",
        "{ 'Int32', 'Double', 'Double', 'Vector3' }")]
    [InlineData("{ Probe.Tint(Color(1, 0.5, 0)), Probe.Tint32(Color32(1, 2, 300)) }",
        "{ Color(1, 0.5, 0, 1), Color32(1, 2, 255, 255) }")]
    [InlineData("tostring(Probe.Opaque())", "'1.2'")]
    [InlineData("{ Rect(0, 0, 2, 2):Contains(Vector2(1, 1)), Rect(0, 0, 2, 2) == Rect(0, 0, 2, 2) }", "{ true, true }")]
    public void Members_convert_their_arguments_and_results(string expression, string expected) =>
        Lua.Run($"same({expected}, {expression})");

    /// <summary>
    /// The Lua type decides, with no conversion between text and numbers: '2' goes to the string
    /// overload, although Lua itself would calculate with it. A derived object goes to the overload
    /// for its base, a boolean falls back to object, and a nil that is written out still counts as
    /// an argument.
    /// </summary>
    [Theory]
    [InlineData("", "nothing")]
    [InlineData("2", "long 2")]
    [InlineData("2.5", "float 2.5")]
    [InlineData("'2'", "string 2")]
    [InlineData("int64('9007199254740993')", "long 9007199254740993")]
    [InlineData("true", "object True")]
    [InlineData("Vector2(1, 2)", "Vector2 1")]
    [InlineData("Vector3(1, 2, 3)", "Vector3 1")]
    [InlineData("DerivedProbe()", "Probe plain")]
    [InlineData("1, nil", "1 and none")]
    [InlineData("1, print", "1 and a callback")]
    public void Overloads_are_chosen_by_count_and_type(string arguments, string chosen) =>
        Assert.Equal(chosen, Lua.Run<string>($"return Probe.Pick({arguments})"));

    [Fact]
    public void A_64_bit_integer_survives_everywhere()
    {
        // 9007199254740993 is 2^53 + 1, the first whole number that a double cannot hold, so any
        // passage through a Lua number would show. One less still fits and stays a plain number.
        // Equal large integers must be the same Lua object, as rawequal demands, because a table
        // finds its keys by identity: names[id] works only then.
        var probe = Lua.Run<Probe>("""
            local id, probe = int64("9007199254740993"), Probe()
            same("9007199254740993", tostring(Probe.Long(id)))
            assert(rawequal(id, Probe.Long("9007199254740993")) and id ~= int64("9007199254740992") and id < id + 1)
            same("number", type(int64("9007199254740992")))
            same("18446744073709551615", tostring(Probe.Unsigned("18446744073709551615")))
            same("-9223372036854775808", "" .. Probe.Long("-9223372036854775808"))

            names = { [id] = "hero" }
            probe.Id, probe.Ids, probe.Anything = id, { 1, id }, id
            probe.Callback = function(given) seen = names[given] end
            return probe
            """);
        // Collects before the callback runs, so that the function, the id and the table entry must
        // all outlive a collection.
        CollectBothHeaps();
        probe.CallBack();

        Assert.Equal((9007199254740993, 9007199254740993), (probe.Id, probe.Ids[1]));
        Assert.Equal(9007199254740993, probe.Anything);
        Assert.Equal("hero", Lua.Globals.Get<string>("seen"));
        Lua.Globals.Set("probe", probe);
        // Both ids come back from C# here and must still find the key that the first script made.
        Lua.Run("same({ 'hero', 'hero' }, { names[probe.Id], names[probe.Ids[1]] })");
    }

    /// <summary>
    /// Each value goes into a C# property and must come back as the same object after both heaps
    /// were collected; the string has bytes that are not valid UTF-8 and a zero. A Lua function
    /// must turn into the same delegate each time, or Remove would not find what Add put in. That
    /// Raise(2) goes unheard proves it, even with a collection between the two.
    /// </summary>
    [Fact]
    public void Values_and_callbacks_keep_their_identity() => Lua.Run("""
        local probe, heard = Probe(), {}
        for _, value in ipairs({ {}, print, coroutine.create(print), io.stdout, probe, Probe.Opaque(), "\255\0", false }) do
            probe.Anything = value
            Probe.CollectManaged()
            collectgarbage()
            assert(rawequal(value, probe.Anything), tostring(value))
        end

        local function listen(number, text) heard[#heard + 1] = number .. text end
        assert(Probe.Same(listen, listen) and not Probe.Same(listen, print))
        probe.Callback = listen
        assert(probe.Callback == listen)

        probe.Changed:Add(listen)
        probe:Raise(1)
        Probe.CollectManaged()
        probe.Changed:Remove(listen)
        probe:Raise(2)
        same({ "1raised" }, heard)
        """);

    [Fact]
    public void The_handle_read_last_is_let_go_once_another_is_read()
    {
        var first = ReadAndDrop("first");
        var second = ReadAndDrop("second");
        // Lua needs two rounds: the first runs the finalizers of dead userdata and the second
        // frees them. Only then can the .NET collection find the first probe without an owner.
        Lua.Run("collectgarbage() collectgarbage()");
        GC.Collect();
        // The second probe is still held as the handle read last, although no script refers to it.
        Assert.Equal((false, true), (first.IsAlive, second.IsAlive));

        // A full collection lets go of it too; its slot goes to a new object, which is the one that its next reads find.
        CollectBothHeaps();
        Assert.False(second.IsAlive);
        Lua.Run("local p = Probe('third') p:Raise(1) assert(p.Label == 'third') assert(Probe('fourth').Label == 'fourth')");
    }

    /// <summary>
    /// Kept out of line so that the strong reference to the probe ends with this method's frame.
    /// Inlined, it could live on in the test's own frame and keep IsAlive true.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference ReadAndDrop(string label)
    {
        // The call to Raise makes C# read the handle, which is what makes this probe the one read
        // last.
        Lua.Run($"held = Probe('{label}') held:Raise(1)");
        var weak = new WeakReference(Lua.Globals.Get<Probe>("held"));
        Lua.Run("held = nil");
        return weak;
    }

    /// <summary>
    /// The variable ids is taken before the 7 is added and still sees it, so it is a view and no
    /// copy. Collections count from 0 as in C#, while ToTable gives a Lua table that counts from 1.
    /// A plain table with x, y and z is accepted as a Vector3, and a missing key reads as nil.
    /// </summary>
    [Fact]
    public void Properties_and_collections_are_live() => Lua.Run("""
        local probe = Probe()
        Probe.Shared, probe.State, probe.Limit = 5, Probe.Mood.Angry, 3
        same({ 5, -4, 3 }, { Probe.Shared, probe.State, probe.Limit })
        probe.Limit = nil
        same(nil, probe.Limit)

        probe.Ids = { 5, 6 }
        local ids = probe.Ids
        probe.Ids:Add(7)
        ids[0] = 4
        same({ 3, 3, 7, { 4, 6, 7 } }, { ids.Count, #ids, ids[2], ids:ToTable() })

        probe.Places = { home = Vector3(1, 2, 3) }
        probe.Places.inn = { x = 4, y = 5, z = 6 }
        same({ home = Vector3(1, 2, 3), inn = Vector3(4, 5, 6) }, probe.Places:ToTable())
        same({ 2, true }, { probe.Places.Count, probe.Places:ContainsKey("inn"), probe.Places.cave })
        """);

    /// <summary>
    /// A quarter turn about Y takes forward to +X, which puts the child at (2, 0, 0). Normalizing a
    /// zero vector gives zero and not NaN. After DestroyNow the script still holds the child's
    /// handle, and asking it for IsAlive must answer false, not fail.
    /// </summary>
    [Fact]
    public void Scripts_build_a_scene_and_do_its_maths() => Lua.Run("""
        local root = SceneObject("root")
        local child = SceneObject("child", root.Transform)
        child:AddComponent(Marker).Value = 3
        assert(child:GetComponent("Marker") == root:GetComponentInChildren(Marker) and root:GetComponent(Marker) == nil)
        same(3, World.Find("root").Transform:Find("child"):GetComponent(Marker).Value)

        local turn = Quaternion.Euler(0, 90, 0)
        child.Transform.LocalPosition, root.Transform.Rotation = Vector3.Forward * 2, turn
        same(Vector3(2, 0, 0), child.Transform.Position)
        same(Vector3(2, 0, 0), turn * Vector3(0, 0, 2))
        same(Quaternion.Euler(30, 90, 0), turn * Quaternion.Euler(30, 0, 0))
        same({ 5, Vector2(0.6, 0.8), Vector3() }, { Vector2(3, 4):Length(), Vector2(3, 4).Normalized, Vector3().Normalized })
        same("(0, 0, 1)", tostring(Vector3.Cross(Vector3.Right, Vector3.Up)))
        same(Color(1, 0.5, 0.5, 1), Color.Blend(Color.Parse("#ff0000"), Color.White, 0.5))

        root:DestroyNow()
        same({ false, true }, { child.IsAlive, Probe().IsAlive })
        """);

    /// <summary>
    /// Each level starts a coroutine, goes into C# through Apply and from there back into Lua, so
    /// 300 levels stack up both kinds of call. Each adds 1 to the result of the one below, and
    /// depth 0 gives 0.
    /// </summary>
    [Fact]
    public void Calls_nest_deeply_and_through_coroutines() => Assert.Equal(300, Lua.Run<int>("""
        local function descend(depth)
            if depth == 0 then return 0 end
            return coroutine.wrap(function() coroutine.yield(1 + Probe.Apply(descend, depth - 1)) end)()
        end
        return descend(300)
        """));

    [Fact]
    public void Modules_come_from_the_file_reader_and_from_the_system()
    {
        Files["ui.login"] = "return { name = ... }";
        Files["ui.broken"] = "\nlocal = 1";

        // A dot in a module's name becomes a slash in the path that errors show, and the name
        // itself reaches the script as its argument. The pattern match gives 4, the position after
        // the three matched characters.
        Lua.Run("""
            same("ui.login", require("ui.login").name)
            assert(select(2, pcall(require, "ui.broken")):find("ui/broken.lua:2:"))
            assert(select(2, pcall(require, "ui.absent")):find("no script 'ui.absent'"))
            same(4, require("lpeg").P("abc"):match("abc"))
            assert(require("socket").gettime() > 0)
            """);
    }

    [Fact]
    public async Task Calls_survive_collections_that_another_thread_starts()
    {
        var collector = Task.Run(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                GC.Collect(0);
                Thread.Sleep(1);
            }
        });

        // Lua is used from this thread alone; the other one only starts collections. The loop goes
        // on until that one ends, so calls and collections keep overlapping.
        while (!collector.IsCompleted)
            Lua.Run("for i = 1, 1000 do Probe.Long(i) Probe() end");
        // Brings out an exception thrown in the collecting task.
        await collector;
    }

    [Fact]
    public void A_million_objects_and_callbacks_leave_both_heaps_where_they_were()
    {
        // Every round makes a pair that spans the heaps: a C# object that holds a Lua function.
        // Every tenth also stores a new 64-bit integer, which is an object in Lua.
        var churn = Lua.Run<LuaFunction>("""
            return function(count)
                local id = int64("9007199254740993")
                for i = 1, count do
                    local probe = Probe()
                    probe.Callback = function() return i end
                    if i % 10 == 0 then probe.Id = id + i end
                end
            end
            """);
        (long Managed, int LuaKilobytes) Measure(int count)
        {
            churn.Call(count);
            CollectBothHeaps();

            // Compiled traces are not what we count, and the interpreter halves its buffers only once in a collection.
            Lua.Run("jit.flush()");
            for (int i = 0; i < 8; i++)
                Lua.Collect();
            // Option 3 asks Lua for its memory in use, in kilobytes, instead of collecting.
            return (GC.GetTotalMemory(forceFullCollection: true), Lua.Collect(option: 3));
        }

        // The short run comes first so that caches and buffers that are filled once are in both
        // measurements.
        var before = Measure(1000);
        var after = Measure(1_000_000);

        // The allowance is well under a byte for each of the 999,000 extra rounds, so even a small
        // leak per object fails. There is no lower limit because the heaps may shrink.
        Assert.InRange(after.Managed - before.Managed, long.MinValue, 256 * 1024);
        Assert.InRange(after.LuaKilobytes - before.LuaKilobytes, int.MinValue, 64);
    }
}
