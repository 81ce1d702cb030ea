using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Wy.Host.Rendering;

/// <summary>
/// A debugging aid for a count of GPU objects that grows: while it is on, each copy that the backend makes is noted with the
/// kind and name of its asset and the code that made the asset, until the copy is deleted. Off, it costs one test where an
/// asset or a copy is made, and nothing a frame.
/// </summary>
public static class GpuTrace
{
    private const int MakerFrames = 3;

    // The engine's loop, which only calls.
    private static readonly HashSet<string> Passing = ["EngineLog", "Engine", "Phase"];
    private static readonly ConditionalWeakTable<GpuAsset, string> Makers = [];
    private static readonly Dictionary<long, GpuTraceEntry> Live = [];
    private static readonly Lock Gate = new();
    private static long _lastCopy;

    /// <summary>Assets made before it is turned on are noted without their maker.</summary>
    public static bool IsOn { get; set; }

    /// <summary>The copies that the GPU holds now, of those made while tracing was on.</summary>
    public static List<GpuTraceEntry> Census()
    {
        lock (Gate)
            return [.. Live.Values];
    }

    /// <summary>From any thread, as the asset is made.</summary>
    internal static void NoteMaker(GpuAsset asset) => Makers.AddOrUpdate(asset, MakerOf(new StackTrace(2, false)));

    /// <summary>For the backend, when it makes a copy of the asset: answers the number to give back at its deletion.</summary>
    public static long Made(GpuAsset asset)
    {
        var entry = new GpuTraceEntry(
            asset.GetType().Name, asset.Name, Makers.TryGetValue(asset, out var maker) ? maker : "", asset.InstanceId);
        lock (Gate)
        {
            Live[++_lastCopy] = entry;
            return _lastCopy;
        }
    }

    /// <summary>For the backend, when it deletes a copy that <see cref="Made"/> numbered.</summary>
    public static void Deleted(long copy)
    {
        lock (Gate)
            Live.Remove(copy);
    }

    // The nearest few callers outside the asset's own types, which hold its constructors and factories.
    private static string MakerOf(StackTrace stack)
    {
        var names = new List<string>(MakerFrames);
        foreach (var frame in stack.GetFrames())
        {
            if (frame.GetMethod() is not { DeclaringType: { } type } method)
                continue;
            // A lambda, an iterator or an asynchronous method lives in a type that the compiler nests in its own.
            string name = Unmangled(method.Name);
            for (; type.IsNested && type.Name.StartsWith('<'); type = type.DeclaringType!)
            {
                if (Unmangled(type.Name) is { Length: > 0 } outer)
                    name = outer;
            }

            if (type.Namespace?.StartsWith("System", StringComparison.Ordinal) != false || type.IsAssignableTo(typeof(GpuAsset))
                || Passing.Contains(type.Name))
                continue;
            string call = $"{type.Name}.{name}";
            if (names.Count == 0 || names[^1] != call)
                names.Add(call);
            if (names.Count == MakerFrames)
                break;
        }

        return names.Count > 0 ? string.Join(" < ", names) : "no caller of ours";
    }

    // "<Read>b__3_0" and "<Read>d__7" are parts of Read.
    private static string Unmangled(string name) =>
        name.StartsWith('<') && name.IndexOf('>') is var end and > 0 ? name[1..end] : name;
}

/// <summary>
/// A copy on the GPU: its asset's type, name and <see cref="HostObject.InstanceId"/>, and the callers that made the asset,
/// nearest first.
/// </summary>
public readonly record struct GpuTraceEntry(string Kind, string Name, string Maker, int Asset);
