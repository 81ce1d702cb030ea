namespace Wy.Host.Scenes;

/// <summary>
/// The orders other than 0 at which components may step, and the classes that hold each, as the program declares them in
/// one place. A component that steps at an order nobody declared for its class is an error, reported when it joins; it
/// still steps where it asked. Until something is declared, any order goes.
/// </summary>
public static class StepPlaces
{
    private static readonly Lock Guard = new();
    private static Dictionary<int, string[]>? _holders;
    private static readonly HashSet<Type> Checked = [];

    /// <summary>Declares the places: each order with the names of the classes (or of a base class) that may step there.</summary>
    public static void Declare(IEnumerable<(int Order, string Holder)> places)
    {
        var holders = places.GroupBy(static place => place.Order)
            .ToDictionary(static group => group.Key, static group => group.Select(static place => place.Holder).ToArray());
        lock (Guard)
        {
            _holders = holders;
            Checked.Clear();
        }
    }

    /// <summary>The error for a component of this class at this order, or nothing when the place is its own.</summary>
    public static string? Refusal(Type type, int order)
    {
        if (order == 0 || _holders is not { } holders)
            return null;

        if (holders.TryGetValue(order, out string[]? names))
        {
            for (var kind = type; kind is not null; kind = kind.BaseType)
            {
                if (Array.IndexOf(names, kind.Name) >= 0)
                    return null;
            }

            return $"{type.Name} asks to step at order {order}, the place of {string.Join(", ", names)}: " +
                   "a place in the frame is declared with the others, or the component steps at 0.";
        }

        return $"{type.Name} asks to step at order {order}, which is not a declared place in the frame: " +
               "a place in the frame is declared with the others, or the component steps at 0.";
    }

    internal static void Check(Component component, int order)
    {
        if (order == 0 || _holders is null)
            return;

        var type = component.GetType();
        lock (Guard)
        {
            if (!Checked.Add(type))
                return;
        }

        if (Refusal(type, order) is { } refusal)
            EngineLog.Error(refusal);
    }
}
