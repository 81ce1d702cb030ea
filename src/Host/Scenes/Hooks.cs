using System.Collections.Concurrent;
using System.Reflection;

namespace Wy.Host.Scenes;

/// <summary>The calls that a component can receive. Each is named like its method.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    OnAttach = 1 << 0,
    OnEnable = 1 << 1,
    OnFirstFrame = 1 << 2,
    OnFixedStep = 1 << 3,
    OnFrame = 1 << 4,
    OnLateFrame = 1 << 5,
    OnGui = 1 << 6,
    OnDisable = 1 << 7,
    OnDestroy = 1 << 8,
    OnFocus = 1 << 9,
    OnPause = 1 << 10,
    OnQuit = 1 << 11,
    OnReparented = 1 << 12,
    OnChildrenChanged = 1 << 13,
    OnLayerChanged = 1 << 14,
}

/// <summary>Knows which hooks each component type overrides, so that the others cost nothing.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hooks> Known = new();

    public static Hooks Of(Type type) => Known.GetOrAdd(type, Inspect);

    private static Hooks Inspect(Type type)
    {
        Hooks hooks = Hooks.None;
        foreach (MethodInfo method in type.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            if (method.DeclaringType != typeof(Component) && method.GetBaseDefinition().DeclaringType == typeof(Component)
                && Enum.TryParse(method.Name, out Hooks hook))
                hooks |= hook;
        }

        return hooks;
    }
}
