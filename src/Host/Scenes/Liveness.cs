using System.Diagnostics.CodeAnalysis;

namespace Wy.Host.Scenes;

/// <summary>Tells usable references from those to destroyed objects, which are not null.</summary>
public static class Liveness
{
    /// <summary>False for null and for a destroyed object, component or asset, also behind an interface.</summary>
    public static bool IsAlive([NotNullWhen(true)] this object? value) => value is not (null or HostObject { IsDestroyed: true });

    /// <inheritdoc cref="IsAlive(object)"/>
    public static bool IsAlive([NotNullWhen(true)] this HostObject? value) => value is { IsDestroyed: false };

    /// <summary>False for null and for a method of a destroyed object. A closure or a static method can always run.</summary>
    public static bool CanRun([NotNullWhen(true)] this Delegate? callback) =>
        callback is { Target: not HostObject { IsDestroyed: true } };

    /// <summary>Null in place of a destroyed object, for use with ?. and ??.</summary>
    public static T? OrNull<T>(this T? value)
        where T : class => value.IsAlive() ? value : null;
}
