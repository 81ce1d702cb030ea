namespace Wy.Host.Physics;

/// <summary>A capsule along its object's y axis.</summary>
public class CapsuleCollider : ConvexCollider
{
    [Saved]
    public float Radius { get; set => Change(ref field, value); } = 0.5f;

    /// <summary>From tip to tip. At twice the radius or less, the capsule is a sphere.</summary>
    [Saved]
    public float Height { get; set => Change(ref field, value); } = 2;

    private protected override Convex BuildShape(Vector3 centre, Quaternion rotation, Vector3 scale)
    {
        float radius = MathF.Abs(Radius) * MathF.Max(scale.X, scale.Z);
        float halfAxis = MathF.Max(Height * scale.Y / 2 - radius, 0);
        return Convex.Capsule(centre, Vector3.Transform(new Vector3(0, halfAxis, 0), rotation), radius);
    }
}
