namespace Wy.Host.Physics;

/// <summary>
/// Makes the colliders on and below its object one body, which raises trigger notices against any collider.
/// Only its transform moves it: there is no gravity, and nothing pushes it.
/// </summary>
public sealed class RigidBody : Component
{
    protected override void OnEnable() => TriggerContacts.ReviewBelow(SceneObject);

    protected override void OnDisable() => TriggerContacts.ReviewBelow(SceneObject);
}
