namespace Wy.Host.Physics;

/// <summary>A sphere, which grows with the largest scale of its object.</summary>
public sealed class SphereCollider : ConvexCollider
{
    [Saved]
    public float Radius { get; set => Change(ref field, value); } = 0.5f;

    private protected override Convex BuildShape(Vector3 centre, Quaternion rotation, Vector3 scale) =>
        Convex.Capsule(centre, Vector3.Zero, MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
