/*
 * Counts an object as alive whenever its reference is not null.
 */
namespace Wy.Host.Lua;

internal static class Lifetime
{
    public static bool IsAlive(object target) => target is not null;
}
