/*
 * Caches one world-space piece, rebuilt when the collider tree places the collider, so that ray
 * tests and collection only read it; subclasses supply its form.
 */
namespace Wy.Host.Physics;

/// <summary>A collider that is a single convex piece around a centre.</summary>
public abstract class ConvexCollider : Collider
{
    private Convex _shape;

    /// <summary>In the object's own space.</summary>
    [Saved]
    public Vector3 Center { get; set => Change(ref field, value); }

    /// <summary>
    /// A hit beyond the length answers false, with distance and normal still filled in.
    /// </summary>
    internal sealed override bool Raycast(
        Vector3 origin, Vector3 direction, float length, out float distance, out Vector3 normal) =>
        _shape.Raycast(origin, direction, out distance, out normal) && distance <= length;

    internal sealed override void Collect(in Extent box, List<Convex> pieces) => pieces.Add(_shape);

    private protected Convex BuildShape() =>
        BuildShape(Transform.TransformPoint(Center), Transform.Rotation, Vector3.Abs(Transform.WorldScale));

    /// <summary>
    /// The scale comes without signs, so mirroring an object leaves its sizes alone.
    /// </summary>
    private protected abstract Convex BuildShape(Vector3 centre, Quaternion rotation, Vector3 scale);

    /// <summary>
    /// Never answers false; ColliderTree itself drops an extent that is not sane.
    /// </summary>
    private protected sealed override bool TryBuildShape(out Extent extent)
    {
        _shape = BuildShape();
        extent = _shape.Extent;
        return true;
    }
}
