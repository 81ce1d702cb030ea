/*
 * Drives the members listed in LuaTypes.Classes through one Lua function, which feeds them values
 * drawn from a pool and hands back the first userdata that came out. The test fills the globals
 * that the pool is built from, then loads the driver, then probes the static members, whose
 * results serve as instances for the second pass over the instance members. The dictionary of
 * instances links the two passes: assets, results and freshly made components are filed there
 * under their type and its base types. Faults are gathered as text and asserted at the end, so one
 * failure does not hide the next.
 */
using System.Text;
using Wy.Entities;
using Wy.Host.Lua;

namespace Wy.Client.Tests.ScriptApi;

/// <summary>
/// Every exported member, called from Lua with missing, wrong and absurd arguments. Each may give its default or raise a
/// Lua error; none may take the process down or leave an exception that nobody handles, now or in the next frame.
/// </summary>
public sealed class ExportFuzzTests
{
    // The arguments come from Park and Miller's generator, which is exact in Lua's doubles: each run draws the same ones.
    private const string Driver = """
        local function resolve(path)
            local t = _G
            for part in path:gmatch("[^.]+") do t = t[part] end
            return t
        end

        local pool = { n = 0 }
        local function add(v) pool.n = pool.n + 1; pool[pool.n] = v end
        for _, v in ipairs({ true, false, 0, -1, 1, 7, 2^31, -2^53, 1e308, -1e308, 0/0, 1/0, -1/0, 0.5, "", "x", "1", "-1",
                             ("w"):rep(70000), {}, { 1, 2, 3 }, { x = 1, y = "a" }, function() end,
                             Vector3(0/0, 1/0, -1), Vector2(1e30, 0), Color(2, -1, 0/0, 1) }) do
            add(v)
        end
        add(nil)
        add(fuzz_object)
        add(fuzz_dead)
        for _, v in ipairs(fuzz_assets) do add(v) end

        return function(path, name, signature, seed)
            local kind, arity = math.floor(signature / 100), signature % 100
            local r = seed % 2147483646 + 1
            local function draw(n) r = (r * 16807) % 2147483647; return r % n end
            local function value() local i = draw(pool.n) + 1; return pool[i] end
            local function values(count)
                local list = { n = count }
                for i = 1, count do list[i] = value() end
                return list
            end

            local harvest
            local function note(ok, result)
                if ok and harvest == nil and type(result) == "userdata" then harvest = result end
            end

            local class, self = resolve(path), fuzz_self
            if kind == 5 then
                note(pcall(function() return class[name] end))
            elseif kind == 6 then
                -- Static settings outlive the game, so each is given back what it held.
                local held, before = pcall(function() return class[name] end)
                for i = 1, pool.n do pcall(function() class[name] = pool[i] end) end
                if held then pcall(function() class[name] = before end) end
            elseif kind == 2 then
                note(pcall(function() return self[name] end))
                for _, wrong in ipairs({ 1, "x", {} }) do pcall(function() return wrong[name] end) end
            elseif kind == 3 then
                for i = 1, pool.n do pcall(function() self[name] = pool[i] end) end
            else
                local f = kind == 4 and class[name] or self[name]
                local function call(list)
                    if kind == 4 then return pcall(f, unpack(list, 1, list.n)) end
                    return pcall(f, self, unpack(list, 1, list.n))
                end

                note(call({ n = 0 }))
                note(call({ n = arity }))
                for _ = 1, 96 do note(call(values(draw(arity + 2)))) end
                if kind == 1 then
                    for _, wrong in ipairs({ false, 1, "x", {}, fuzz_object }) do
                        pcall(f, wrong, unpack(values(arity), 1, arity))
                    end
                end
            end

            return harvest
        end
        """;

    // In the arena two roles stand, numbered 1 and 7 as some of the drawn numbers are, so that ids find someone.
    [Theory]
    [InlineData("")]
    [InlineData("village")]
    [InlineData("arena")]
    public void Every_export_survives_missing_and_wrong_arguments(string map)
    {
        using var game = new TestGame();
        if (map.Length > 0)
            game.LoadScene(map);
        if (map == "arena")
        {
            game.Spawn<Actor>(1, RoleType.Player);
            game.Spawn<Actor>(7, RoleType.Monster, new Vector3(2, 0, 2));
        }
        var dead = new SceneObject("fuzz dead");
        // Destroyed before Lua sees it, so the pool also holds a handle to an object that is gone.
        dead.DestroyNow();
        game.SetGlobal<object>("fuzz_object", new SceneObject("fuzz object"));
        game.SetGlobal<object>("fuzz_dead", dead);
        game.Lua("""
            local picture = Texture2D(4, 4)
            fuzz_assets = { picture, Sprite(picture), RenderTexture(8, 8, 16, 0), BuiltIn.Load("ui/lists"),
            """ + """ Template(SceneObject("fuzz template")) }""");
        // The chunk reads fuzz_object, fuzz_dead and fuzz_assets while it runs here, so they must
        // be set before. fuzz_self is looked up again at each probe and may change between calls.
        var probe = game.Scripts.Run<LuaFunction>(Driver, "fuzz");
        // Ordinal order does not depend on the culture. The order matters because the first
        // instance found for a type is the one that is kept.
        var classes = LuaTypes.Classes.OrderBy(each => each.Path, StringComparer.Ordinal).ToList();
        var instances = new Dictionary<Type, object>();
        foreach (object asset in game.Eval<object[]>("fuzz_assets"))
        {
            // Filed under the base types as well, so that members declared on a base class find a
            // target.
            for (var type = asset.GetType(); type is not null; type = type.BaseType)
                instances.TryAdd(type, asset);
        }

        var faults = new StringBuilder();
        int called = 0;

        // Probes one member and runs one frame after it. A fault is an error that escapes the
        // driver, or an exception among the log lines written since the probe began.
        void Fuzz(string path, MemberKind kind, string name, int arity)
        {
            int seen = game.Log.Count;
            object? harvest;
            try
            {
                // Kind and arity travel as one number: kind 4 with 3 arguments is 403, which the
                // driver splits into floor(403 / 100) = 4 and 403 % 100 = 3. An arity of 100 or
                // more would spill into the kind.
                harvest = probe.Invoke<string, string, int, int, object?>(
                    path, name, ((int)kind * 100) + arity, Seed(path, name));
            }
            catch (LuaException failure)
            {
                // The driver wraps its calls to members in pcall, so what arrives here failed
                // outside of them, for example while the path was resolved.
                faults.AppendLine($"{path}.{name}: {failure.Message}");
                return;
            }

            called++;
            for (var type = harvest?.GetType(); type is not null; type = type.BaseType)
                instances.TryAdd(type, harvest!);
            // An operation may log its own complaint, now or when its request fails; an exception that nobody handled is a fault.
            game.Step();
            // Skipping the lines seen before puts a fault down to the member that was just probed.
            foreach (var line in game.Log.Skip(seen).Where(
                line => line.Kind == LogKind.Exception || line.Text.Contains("Exception")))
                faults.AppendLine($"{path}.{name}: {line.Kind} {line.Text}\n{string.Join('\n', line.Stack.Split('\n').Take(4))}");
            game.ForgiveErrors();
        }

        // These members need no fuzz_self, so they go first, and their results widen the choice of
        // instances for the second pass.
        foreach (var (_, path, members) in classes)
        {
            foreach (var (kind, name, arity) in members.Members.Where(each => each.Kind >= MemberKind.Function))
                Fuzz(path, kind, name, arity);
        }

        // Every kind of component is made first, so that the abstract ones have an instance of some kind.
        foreach (var (type, _, _) in classes)
            Instance(type, instances);

        foreach (var (type, path, members) in classes)
        {
            // A type without an instance is passed over without a fault; the count at the end
            // guards against too many of these.
            if (Instance(type, instances) is not { } instance)
                continue;

            game.SetGlobal("fuzz_self", instance);
            foreach (var (kind, name, arity) in members.Members.Where(each => each.Kind < MemberKind.Function))
                Fuzz(path, kind, name, arity);
        }

        Assert.True(faults.Length == 0, faults.ToString());
        // Without this floor, a run that found no classes or no instances would pass with nothing
        // tested.
        Assert.True(called > 1000, $"Only {called} members were called.");
    }

    /// <summary>
    /// Looks the type up, or adds a new component of it to a scene object of its own and files that
    /// under the base types too, which is how an abstract type gets a target. The answer is null
    /// for a type that is neither on file nor a concrete subclass of Component, and for one whose
    /// creation raises MissingMethodException.
    /// </summary>
    private static object? Instance(Type type, Dictionary<Type, object> instances)
    {
        if (instances.TryGetValue(type, out var found))
            return found;
        if (type.IsAbstract || !type.IsSubclassOf(typeof(Component)))
            return null;

        try
        {
            var made = new SceneObject($"fuzz {type.Name}").AddComponent(type);
            for (var each = type; each is not null; each = each.BaseType)
                instances.TryAdd(each, made);
            return made;
        }
        catch (MissingMethodException)
        {
            return null;
        }
    }

    // The runtime's string hashes change from process to process; this one does not.
    private static int Seed(string path, string name)
    {
        // FNV-1a over the UTF-16 units of the joined name. It relies on the multiplication
        // wrapping at 32 bits.
        uint hash = 2166136261;
        foreach (char each in path + "." + name)
            hash = (hash ^ each) * 16777619;
        // Clearing the top bit gives 0 to 2147483647. The driver maps that to a state from 1 to
        // 2147483646, because a state of 0 would draw zeros for ever.
        return (int)(hash & 0x7fffffff);
    }
}
