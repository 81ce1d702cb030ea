namespace Wy.Host.Physics;

/// <summary>
/// Makes the 2D colliders on and below its object one body, whose object hears of their contacts too.
/// Only its transform moves it: there is no gravity, and it never sleeps.
/// </summary>
public sealed class RigidBody2D : Component
{
    protected override void OnEnable() => Physics2D.ReviewBodiesBelow(SceneObject);

    protected override void OnDisable() => Physics2D.ReviewBodiesBelow(SceneObject);
}
