using SharpGLTF.Schema2;
using Gltf = SharpGLTF.Schema2;

namespace Wy.Sample.Art;

internal sealed partial class ModelFile
{
    /// <summary>Adds a mesh for a collider: positions only, each stored once.</summary>
    public void AddCollider(string name, Shape shape)
    {
        Vector3[] corners = [.. shape.Faces.SelectMany(face => (Vector3[])[face.A.Position, face.C.Position, face.B.Position])];
        var numbers = corners.Distinct().Index().ToDictionary(point => point.Item, point => point.Index);
        MeshPrimitive primitive = _model.CreateMesh(name).CreatePrimitive();
        primitive.SetVertexAccessor("POSITION", Store(numbers.Keys.Select(GltfSpace.Mirror), DimensionType.VEC3));
        primitive.SetIndexAccessor(StoreIndices(corners.Select(point => numbers[point])));
    }

    /// <summary>Covers every mesh so far that has texture coordinates with a picture, which does not repeat.</summary>
    public void Cover(string name, byte[] png)
    {
        Gltf.Material material = _model.CreateMaterial(name);
        material.InitializePBRMetallicRoughness();
        material.FindChannel("BaseColor")!.Value.SetTexture(
            0, _model.UseImage(png), null, TextureWrapMode.CLAMP_TO_EDGE, TextureWrapMode.CLAMP_TO_EDGE);
        foreach (MeshPrimitive primitive in _model.LogicalMeshes.SelectMany(mesh => mesh.Primitives))
        {
            if (primitive.GetVertexAccessor("TEXCOORD_0") != null)
                primitive.Material = material;
        }
    }
}
