using nkast.Aether.Physics2D.Collision.Shapes;

namespace Wy.Host.Physics;

/// <summary>A circle, which grows with the larger of its object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private readonly CircleShape _circle = new(1, 0);

    [Saved]
    public float Radius { get; set => Change(ref field, value); } = 0.5f;

    internal override Shape Shape => _circle;

    internal override bool TryBuildShape()
    {
        Vector3 scale = Vector3.Abs(Transform.WorldScale);
        float radius = Radius * MathF.Max(scale.X, scale.Y);
        if (!(radius > 0))
            return false;

        _circle.Radius = radius;
        _circle.Position = ToWorld(Vector2.Zero);
        return true;
    }
}
