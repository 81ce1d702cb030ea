using System.Reflection;
using Wy.Core;
using Wy.Entities;
using Wy.Host.Lua;

namespace Wy.Client.Tests.Core;

public sealed class RunTests
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Statics = BindingFlags.Static | Declared;
    private const BindingFlags Fields = BindingFlags.Instance | Declared;

    // The host, the script host and the client's three layers.
    private static readonly Assembly[] Framework =
    [
        typeof(Engine).Assembly, typeof(LuaState).Assembly, typeof(AppSetting).Assembly, typeof(EntityMgr).Assembly,
        typeof(AppMain).Assembly,
    ];

    [Fact]
    public void Nothing_of_a_run_survives_its_end_and_the_next_starts_as_the_first()
    {
        var (scripts, held) = PlayAndEnd();
        Assert.False(scripts.IsOpen);
        AssertNoSurvivors();
        int resets = RunRegistry.Owners.Count, slots = RunRegistry.Slots.Count;
        var after = Fingerprint();

        var (next, heldAgain) = PlayAndEnd();
        Assert.NotSame(scripts, next);
        AssertNoSurvivors();
        var again = Fingerprint();
        string[] changed = [.. after.Where(pair => again[pair.Key] != pair.Value).Select(pair => $"{pair} -> {again[pair.Key]}")];
        Assert.True(changed.Length == 0, $"The second run ended otherwise than the first:\n{string.Join('\n', changed)}");

        // A reset or a slot that each run adds again would be a run's leftover of its own.
        Assert.Equal((resets, slots), (RunRegistry.Owners.Count, RunRegistry.Slots.Count));
        Assert.Equal(held, heldAgain);
        Assert.Contains(typeof(LuaMgr), held);
        Assert.Contains(typeof(AppMain), held);
    }

    // Boots the game in the arena, with a player and a monster, and ends the run; gives what the run's slots held at its end.
    private static (LuaState Scripts, Type[] Held) PlayAndEnd()
    {
        Type[] held;
        LuaState scripts;
        using (var game = TestGame.InArena())
        {
            game.Spawn<Actor>(7, RoleType.Player);
            game.Spawn<Actor>(8, RoleType.Monster, new Vector3(3, 0, 0));
            game.Step(10);
            scripts = game.Scripts;
            held = [.. RunRegistry.Slots.Where(slot => slot.HasValue).Select(slot => slot.ValueType).Order(ByName)];
        }

        string[] kept = [.. RunRegistry.Slots.Where(slot => slot.HasValue).Select(slot => slot.ValueType.Name)];
        Assert.True(kept.Length == 0, $"The run's slots still hold {string.Join(", ", kept)}");
        return (scripts, held);
    }

    private static readonly Comparer<Type> ByName =
        Comparer<Type>.Create((a, b) => string.CompareOrdinal(a.FullName, b.FullName));

    // What the types that own run state hold once a run has ended, told roughly: numbers (ids and counters that go on across
    // runs) and the size of buffers don't count, but whether a field is set, a flag, how many entries or listeners it has do.
    private static Dictionary<string, string> Fingerprint()
    {
        var prints = new Dictionary<string, string>();
        foreach (var type in StateOwners())
        {
            foreach (var field in type.GetFields(Statics).Where(field => !field.IsLiteral))
            {
                object? value = field.GetValue(null);
                prints[$"{type.FullName}.{field.Name}"] = value switch
                {
                    null => "null",
                    bool flag => $"{flag}",
                    string text => text == "" ? "empty" : "text",
                    IConvertible => "number",
                    Array => "array",
                    System.Collections.ICollection items => $"{items.Count} entries",
                    Delegate listeners => $"{listeners.GetInvocationList().Length} listeners",
                    _ => value.GetType().Name,
                };
            }
        }

        return prints;
    }

    // The types that reset state at the end of a run, and those that declare slots of a run.
    private static IEnumerable<Type> StateOwners() =>
        RunRegistry.Owners
            .Concat(Framework.SelectMany(assembly => assembly.GetTypes()).Where(type => type.GetFields(Statics).Any(IsSlot)))
            .Where(type => !type.ContainsGenericParameters)
            .Distinct();

    private static bool IsSlot(FieldInfo field) =>
        field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(RunLocal<>);

    private static void AssertNoSurvivors()
    {
        var survivors = Survivors();
        Assert.True(survivors.Count == 0, $"Left of the run:\n{string.Join('\n', survivors)}");
    }

    // Every static field of the framework that still leads, within a few steps, to an object of the world or to any destroyed
    // one (the end of a run destroys them all), to an open interpreter, or, in a type that owns run state, that holds a
    // service of its own type: a singleton that outlived its run.
    private static List<string> Survivors()
    {
        var found = new List<string>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var type in Framework.SelectMany(assembly => assembly.GetTypes()))
        {
            if (type.ContainsGenericParameters)
                continue;

            foreach (var field in type.GetFields(Statics).Where(field => !field.IsLiteral))
            {
                object? value;
                try
                {
                    value = field.GetValue(null);
                }
                catch (TargetInvocationException)
                {
                    continue;
                }

                string path = $"{type.Name}.{field.Name}";
                if (value is not null && field.FieldType == type && !field.IsInitOnly)
                    found.Add($"{path} (a service of the ended run)");
                else
                    Visit(value, path, 0, seen, found);
            }
        }

        return found;
    }

    private static void Visit(object? value, string path, int depth, HashSet<object> seen, List<string> found)
    {
        if (value is null or string or MemberInfo or Assembly or Pointer || depth > 8)
            return;

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || !seen.Add(value))
            return;

        switch (value)
        {
            case SceneObject or Component or HostObject { IsDestroyed: true }:
                found.Add($"{path} ({type.Name})");
                return;
            case LuaState { IsOpen: true }:
                found.Add($"{path} (an open interpreter)");
                return;
            case Delegate callback:
                foreach (var handler in callback.GetInvocationList())
                    Visit(handler.Target, $"{path}->{handler.Method.Name}", depth + 1, seen, found);
                return;
            case Array array:
                if (!type.GetElementType()!.IsPrimitive)
                {
                    int index = 0;
                    foreach (object? item in array)
                    {
                        if (index++ > 10_000)
                            break;
                        Visit(item, $"{path}[{index - 1}]", depth + 1, seen, found);
                    }
                }

                return;
        }

        for (var declared = type; declared is not null && declared != typeof(object); declared = declared.BaseType)
        {
            foreach (var field in declared.GetFields(Fields))
                Visit(field.GetValue(value), $"{path}.{field.Name}", depth + 1, seen, found);
        }
    }
}
