using System.Reflection;

namespace Wy.Host.Animation;

/// <summary>Hands a clip event to the methods that bear its name.</summary>
internal static class ClipEventReceivers
{
    private static readonly Dictionary<(Type Component, string Name), MethodInvoker?> Methods = [];

    public static void Raise(SceneObject target, ClipEvent clipEvent)
    {
        using var receivers = new ScratchList<Component>();
        receivers.Items.AddRange(target.Components);
        foreach (Component receiver in receivers)
        {
            try
            {
                if (receiver.IsAlive())
                    MethodOf(receiver.GetType(), clipEvent.Name)?.Invoke(receiver, clipEvent);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }
        }
    }

    private static MethodInvoker? MethodOf(Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out MethodInvoker? known))
            return known;

        // The binding is exact, so that content cannot call a method that takes any object.
        MethodInfo? method = type.GetMethod(
            name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.ExactBinding, [typeof(ClipEvent)]);
        return Methods[(type, name)] = method is null ? null : MethodInvoker.Create(method);
    }
}
