namespace Wy.Entities;

/// <summary>A fixed figure that blocks the way.</summary>
public sealed class AirNpc : FixedNpc
{
    /// <summary>Turns the whole entity, so that its collider turns too.</summary>
    public override void SetBodyRotate(float angle) => Transform.LocalRotation = Quaternion.Euler(0, angle, 0);
}
