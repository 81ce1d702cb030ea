using System.Collections.Concurrent;
using System.Reflection;

namespace Wy.Host.Physics;

/// <summary>
/// A component that hears, in the fixed step, of the 2D trigger contacts of its object's colliders and of its rigid body's.
/// A contact needs a trigger on one side and a <see cref="RigidBody2D"/> on either.
/// </summary>
public interface ITriggerListener2D
{
    void OnTriggerBegin(Collider2D other);

    /// <summary>Raised in every further step of the contact.</summary>
    void OnTriggerStay(Collider2D other)
    {
    }

    /// <summary>Raised on separation, and when either collider is disabled or destroyed.</summary>
    void OnTriggerEnd(Collider2D other)
    {
    }

    private static readonly ConcurrentDictionary<Type, bool> StayHeard = new();

    /// <summary>
    /// Whether the listener's type has an <see cref="OnTriggerStay"/> of its own, and not just the empty one above.
    /// </summary>
    internal static bool HearsStay(ITriggerListener2D listener) =>
        StayHeard.GetOrAdd(listener.GetType(), static type =>
        {
            InterfaceMapping map = type.GetInterfaceMap(typeof(ITriggerListener2D));
            int stay = Array.FindIndex(map.InterfaceMethods, method => method.Name == nameof(OnTriggerStay));
            return map.TargetMethods[stay].DeclaringType != typeof(ITriggerListener2D);
        });
}
