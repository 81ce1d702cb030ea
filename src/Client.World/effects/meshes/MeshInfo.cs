using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>A baked mesh with its materials and where it was drawn, kept by whoever made it and freed with <see cref="Dispose"/>.</summary>
public sealed class MeshInfo(Mesh? mesh, Material?[]? materials, Matrix4x4 matrix) : IDisposable
{
    public MeshInfo(Mesh? mesh, Material? material, Matrix4x4 matrix)
        : this(mesh, [material], matrix)
    {
    }

    public Mesh? _Mesh { get; private set; } = mesh;

    public Material?[]? _Materials { get; private set; } = materials;

    public Matrix4x4 _Matrix { get; set; } = matrix;

    /// <summary>Destroys the mesh and every material that still exists.</summary>
    public void Dispose()
    {
        _Mesh.OrNull()?.Destroy();
        foreach (Material? material in _Materials ?? [])
            material.OrNull()?.Destroy();
        (_Mesh, _Materials) = (null, null);
    }
}
