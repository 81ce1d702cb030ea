using System.Globalization;

namespace Wy.Effects;

/// <summary>The parameters of a role effect. A missing one reads as its type's default.</summary>
[LuaExport]
public sealed class RoleEffectArgs
{
    private object?[]? _args;

    public static RoleEffectArgs create(object?[]? args) => new() { _args = args };

    public int Length => _args?.Length ?? 0;

    public object? GetParam(int index) => _args is { } all && index >= 0 && index < all.Length ? all[index] : null;

    [LuaHidden]
    public T? GetParam<T>(int index) => As<T>(GetParam(index), out var value) ? value : default;

    /// <summary>The last parameter of the type.</summary>
    [LuaHidden]
    public T? GetParam<T>()
    {
        T? found = default;
        foreach (object? arg in _args ?? [])
        {
            if (arg is T match)
                found = match;
        }

        return found;
    }

    // The scripts hand numbers over as integers or doubles, whatever the effect reads them as.
    private static bool As<T>(object? arg, out T? value)
    {
        if (arg is T match)
        {
            value = match;
            return true;
        }

        value = default;
        if (arg is not IConvertible || !typeof(T).IsPrimitive)
            return false;

        value = (T)Convert.ChangeType(arg, typeof(T), CultureInfo.InvariantCulture);
        return true;
    }
}
