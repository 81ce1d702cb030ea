using System.Runtime.CompilerServices;

namespace Wy.Host;

/// <summary>
/// What a run leaves in static fields, and how each owner puts it back. An owner registers its reset once, when its type is
/// first used; at the end of every run, after every object is gone, the resets run in the reverse of their registration, so
/// that what was set up last goes first and the next run starts as the first one did.
/// </summary>
public static class RunRegistry
{
    private static readonly Lock Gate = new();
    private static readonly List<Action> Resets = [];

    /// <summary>The types whose state the end of a run resets, in the order in which they registered.</summary>
    public static IReadOnlyList<Type> Owners
    {
        get
        {
            lock (Gate)
                return [.. Resets.Select(OwnerOf).Distinct()];
        }
    }

    /// <summary>Has the end of this run, and of every later one, reset its caller's state.</summary>
    public static void Owns(Action reset)
    {
        lock (Gate)
            Resets.Add(reset);
    }

    /// <summary>Withdraws a reset, for state that ended before its run did.</summary>
    public static void Disowns(Action reset)
    {
        lock (Gate)
            Resets.Remove(reset);
    }

    /// <summary>The type that declared a reset, also when it is a lambda that the compiler put in a class of its own.</summary>
    public static Type OwnerOf(Action reset)
    {
        var type = reset.Method.DeclaringType!;
        while (type.IsDefined(typeof(CompilerGeneratedAttribute), false) && type.DeclaringType is { } outer)
            type = outer;
        return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
    }

    internal static void End()
    {
        Action[] resets;
        lock (Gate)
            resets = [.. Enumerable.Reverse(Resets)];

        foreach (var reset in resets)
            EngineLog.Guard(reset);
    }
}
