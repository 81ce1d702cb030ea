using System.Runtime.CompilerServices;

namespace Wy.Host;

/// <summary>
/// The owner of what a run leaves behind. Its services and caches live in <see cref="RunLocal{T}"/> slots; releases without
/// a slot of their own join the quit order with <see cref="AtQuit"/>. The run's quit ends what has a place in the quit order,
/// in the order of the places, once; the end of the run, after every object is gone, ends what the quit did not, then every
/// other slot that holds a value, the one made last first, and runs the resets of the host's own systems.
/// </summary>
public static class RunRegistry
{
    private static readonly Lock Gate = new();
    private static readonly List<Action> Resets = [];
    private static readonly List<IRunLocal> Declared = [];
    private static readonly List<IRunLocal> MadeInRun = [];
    private static readonly List<(int Place, Action Release)> Releases = [];

    /// <summary>The types whose state the end of a run resets, in the order in which they registered.</summary>
    public static IReadOnlyList<Type> Owners
    {
        get
        {
            lock (Gate)
                return [.. Resets.Select(OwnerOf).Distinct()];
        }
    }

    /// <summary>Every slot declared so far, in the order of declaration.</summary>
    public static IReadOnlyList<IRunLocal> Slots
    {
        get
        {
            lock (Gate)
                return [.. Declared];
        }
    }

    /// <summary>Has the end of this run, and of every later one, reset a system of the host.</summary>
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

    /// <summary>Has this run's quit call a release at its place in the quit order, once, beside that place's slots.</summary>
    public static void AtQuit(int place, Action release)
    {
        lock (Gate)
            Releases.Add((place, release));
    }

    /// <summary>
    /// Ends, in the order of their places, the slots and releases that have a place in the quit order. What a release makes
    /// again on its way is ended in its turn, at the end of the run.
    /// </summary>
    public static void Quit() => Quit(0, int.MaxValue);

    /// <summary>Ends, as <see cref="Quit()"/> does, the part of the quit order from one place to another, both in.</summary>
    public static void Quit(int first, int last)
    {
        List<(int Place, int Order, Action Release)> order = [];
        lock (Gate)
        {
            foreach (var slot in MadeInRun.Where(slot => slot.QuitPlace >= first && slot.QuitPlace <= last))
                order.Add((slot.QuitPlace, order.Count, slot.End));
            foreach (var (place, release) in Releases.Where(entry => entry.Place >= first && entry.Place <= last))
                order.Add((place, order.Count, release));
            MadeInRun.RemoveAll(slot => slot.QuitPlace >= first && slot.QuitPlace <= last);
            Releases.RemoveAll(entry => entry.Place >= first && entry.Place <= last);
        }

        // An error in one release, the scripts' last call say, must not keep the later services from closing their files.
        foreach (var (_, _, release) in order.OrderBy(entry => entry.Place).ThenBy(entry => entry.Order))
            EngineLog.Guard(release);
    }

    /// <summary>The type that declared a reset, also when it is a lambda that the compiler put in a class of its own.</summary>
    public static Type OwnerOf(Action reset)
    {
        var type = reset.Method.DeclaringType!;
        while (type.IsDefined(typeof(CompilerGeneratedAttribute), false) && type.DeclaringType is { } outer)
            type = outer;
        return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
    }

    internal static void Declare(IRunLocal slot)
    {
        lock (Gate)
            Declared.Add(slot);
    }

    internal static void Made(IRunLocal slot)
    {
        lock (Gate)
        {
            if (!MadeInRun.Contains(slot))
                MadeInRun.Add(slot);
        }
    }

    internal static void End()
    {
        Quit();

        // Ending a slot may use another one, and so make it again: the loop takes that one as well, but two slots that make
        // each other again at their ends would never stop.
        for (int ended = 0; ; ended++)
        {
            IRunLocal slot;
            lock (Gate)
            {
                if (MadeInRun.Count == 0)
                    break;
                if (ended > 4 * Declared.Count)
                {
                    string names = string.Join(", ", MadeInRun.Select(made => made.ValueType.Name));
                    EngineLog.Error($"The run's slots of {names} make each other again at their ends.");
                    MadeInRun.Clear();
                    break;
                }

                slot = MadeInRun[^1];
                MadeInRun.RemoveAt(MadeInRun.Count - 1);
            }

            EngineLog.Guard(slot.End);
        }

        Action[] resets;
        lock (Gate)
            resets = [.. Enumerable.Reverse(Resets)];

        foreach (var reset in resets)
            EngineLog.Guard(reset);
    }
}
