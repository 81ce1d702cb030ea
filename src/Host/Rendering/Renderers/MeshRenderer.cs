/*
 * Leaves drawing to the base class, which submits each sub-mesh with its slot's material and
 * nothing when the mesh is null.
 */
namespace Wy.Host.Rendering;

/// <summary>Draws a rigid mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    [Saved]
    public Mesh? Mesh { get; set; }

    protected override Bounds LocalBounds => Mesh?.Bounds ?? default;

    protected override void Submit(DrawList list) => SubmitMesh(list, Mesh, Transform.LocalToWorld);
}
