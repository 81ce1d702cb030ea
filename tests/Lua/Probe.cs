/*
 * Offers scripts a class with fields, properties, an event, an indexer, overloads, delegates and
 * methods that fail, so that tests can exercise each kind of binding. The methods mostly return or
 * describe what they were given, which shows how a Lua value arrived in C#. A derived class, an
 * interface and a component cover inheritance, interface members and types that a script attaches
 * to an object.
 */
using Wy.Host.Lua;

namespace Wy.Lua.Tests;

/// <summary>One of each kind of member that the generator binds.</summary>
[LuaExport]
public class Probe(string? label = "plain")
{
    public const int Answer = 42;

    public long Id;
    public Action<long>? Callback;

    public event Action<int, string>? Changed;

    /// <summary>
    /// Neither name stands for 0, so State starts with a value that has no name.
    /// </summary>
    public enum Mood
    {
        Calm = 1,
        Angry = -4,
    }

    public static int Shared { get; set; }

    public string? Label => label;

    public List<long> Ids { get; set; } = [];

    public Dictionary<string, Vector3> Places { get; set; } = [];

    public Mood State { get; set; }

    public int? Limit { get; set; }

    public object? Anything { get; set; }

    /// <summary>
    /// A script that reads this must be told that Probe has no such member.
    /// </summary>
    [LuaHidden]
    public int Secret { get; set; }

    public string this[int index] => $"item {index}";

    public static long Long(long value) => value;

    public static ulong Unsigned(ulong value) => value;

    public static byte Byte(byte value) => value;

    public static byte[]? Bytes(byte[]? value) => value;

    public static string? Text(string? value) => value;

    public static Color Tint(Color value) => value;

    public static Color32 Tint32(Color32 value) => value;

    /// <summary>
    /// Shows which C# type a Lua value became when the parameter does not ask for one.
    /// </summary>
    public static string TypeOf(object? value) => value?.GetType().Name ?? "null";

    public static string Join(string separator, params object?[] items) => string.Join(separator, items);

    public static int Sum(params int[] numbers) => numbers.Sum();

    /// <summary>
    /// With both defaults, Scale(3) is 3 * 2 * -4, which is -24, so a default that got lost would
    /// change the result.
    /// </summary>
    public static float Scale(float value, float factor = 2, Mood mood = Mood.Angry) => value * factor * (int)mood;

    /// <summary>
    /// Uses the result, an out and a ref parameter together: 7 with 4 calls gives false, a half of
    /// 3 and 5 calls.
    /// </summary>
    public static bool TryHalve(int value, out int half, ref int calls)
    {
        (half, calls) = (value / 2, calls + 1);
        return value % 2 == 0;
    }

    /// <summary>
    /// Each overload names itself in its answer, so a test can tell which one was chosen for the
    /// arguments.
    /// </summary>
    public static string Pick() => "nothing";

    public static string Pick(object value) => $"object {value}";

    public static string Pick(float value) => $"float {value}";

    public static string Pick(long value) => $"long {value}";

    public static string Pick(string value) => $"string {value}";

    public static string Pick(Vector2 value) => $"Vector2 {value.X}";

    public static string Pick(Vector3 value) => $"Vector3 {value.X}";

    public static string Pick(Probe value) => $"Probe {value.Label}";

    public static string Pick(int first, Action? second) => $"{first} and {(second is null ? "none" : "a callback")}";

    public static void Run(Action action) => action();

    public static int Apply(Func<int, int> function, int value) => function(value);

    public static Func<int, int> Doubler() => value => value * 2;

    /// <summary>
    /// Delegates are equal when their target and method are, so this tells whether two arguments
    /// arrived as equal delegates.
    /// </summary>
    public static bool Same(Action first, Action second) => first == second;

    public static void Throw() => throw new InvalidOperationException("broken on purpose");

    /// <summary>
    /// Version carries no export here, and scripts that ask the result for Major are told it has no
    /// such member.
    /// </summary>
    public static object Opaque() => new Version(1, 2);

    public static void CollectManaged() => GC.Collect();

    /// <summary>
    /// Does nothing while no handler is attached.
    /// </summary>
    public void Raise(int number) => Changed?.Invoke(number, "raised");

    public void CallBack() => Callback?.Invoke(Id);

    public virtual string Greet() => "base";
}

[LuaExport]
public interface IShaped
{
    int Corners { get; }
}

/// <summary>Adds an overload to an inherited method, and gets a member from an interface.</summary>
[LuaExport]
public sealed class DerivedProbe : Probe, IShaped
{
    /// <summary>
    /// Being explicit, this can be reached only through the interface, not as a public member of
    /// the class.
    /// </summary>
    int IShaped.Corners => 4;

    public override string Greet() => "derived";

    /// <summary>
    /// The inner call goes to the override, so the name "x" gives "derived x".
    /// </summary>
    public string Greet(string name) => $"{Greet()} {name}";
}

/// <summary>A component that scripts add.</summary>
[LuaExport]
public sealed class Marker : Component
{
    public int Value;
}
