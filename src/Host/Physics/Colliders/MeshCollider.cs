using Wy.Host.Rendering;

namespace Wy.Host.Physics;

/// <summary>The surface of a mesh, solid from both sides. It has no inside.</summary>
public sealed class MeshCollider : Collider
{
    private TriangleTree? _triangles;
    private Matrix4x4 _toWorld;
    private Matrix4x4 _toLocal;

    /// <summary>Set it again after rewriting the mesh.</summary>
    [Saved]
    public Mesh? Mesh
    {
        get;
        set
        {
            _triangles = null;
            Change(ref field, value);
            if (value is not null)
                TriangleTree.BuildAhead(value);
        }
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float length, out float distance, out Vector3 normal)
    {
        Vector3 localOrigin = Vector3.Transform(origin, _toLocal);
        Vector3 localDirection = Vector3.TransformNormal(direction, _toLocal);
        bool hit = _triangles!.Raycast(localOrigin, localDirection, length, out distance, out Triangle face);
        normal = hit ? face.Transformed(_toWorld).NormalAgainst(direction) : default;
        return hit;
    }

    internal override void Collect(in Extent box, List<Convex> pieces) =>
        _triangles!.Collect(box.Transformed(_toLocal), _toWorld, pieces);

    private protected override bool TryBuildShape(out Extent extent)
    {
        extent = default;
        _triangles ??= Mesh is null ? null : TriangleTree.Of(Mesh);
        _toWorld = Transform.LocalToWorld;
        if (_triangles is null || !Matrix4x4.Invert(_toWorld, out _toLocal))
            return false;

        // The margin lets a ray along the very rim of the mesh through to the triangles.
        extent = _triangles.Extent.Transformed(_toWorld).Grown(0.01f);
        return true;
    }
}
