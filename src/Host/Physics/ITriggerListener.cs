namespace Wy.Host.Physics;

/// <summary>
/// A component that hears, in the fixed step, of the trigger contacts of its object's colliders and of its rigid body's.
/// A contact needs a trigger on one side and a character controller or a <see cref="RigidBody"/> on either.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    /// <summary>Not raised when the contact ends because a collider was disabled or destroyed.</summary>
    void OnTriggerExit(Collider other)
    {
    }
}
