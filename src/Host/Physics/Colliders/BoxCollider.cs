namespace Wy.Host.Physics;

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider : ConvexCollider
{
    // A box of no thickness still needs three axes.
    private const float LeastHalfSize = 1e-5f;

    [Saved]
    public Vector3 Size { get; set => Change(ref field, value); } = Vector3.One;

    private protected override Convex BuildShape(Vector3 centre, Quaternion rotation, Vector3 scale)
    {
        Vector3 half = Vector3.Max(Vector3.Abs(Size) * scale / 2, new Vector3(LeastHalfSize));
        return Convex.Box(
            centre,
            Vector3.Transform(Vector3.UnitX * half, rotation),
            Vector3.Transform(Vector3.UnitY * half, rotation),
            Vector3.Transform(Vector3.UnitZ * half, rotation));
    }
}
