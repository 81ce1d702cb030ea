using Wy.Host.Rendering;
using Gltf = SharpGLTF.Schema2;

namespace Wy.Host.Assets;

internal sealed partial class ModelReader
{
    /// <summary>One attribute of all the primitives in a row; empty when none has it.</summary>
    private static T[] Gather<T>(Gltf.Mesh mesh, string attribute, T missing, Func<Gltf.Accessor, IEnumerable<T>> read) =>
        mesh.Primitives.All(primitive => primitive.GetVertexAccessor(attribute) is null)
            ? []
            : [.. mesh.Primitives.SelectMany(primitive => primitive.GetVertexAccessor(attribute) is { } accessor
                ? read(accessor)
                : Enumerable.Repeat(missing, VertexCount(primitive)))];

    private static int VertexCount(Gltf.MeshPrimitive primitive) => primitive.GetVertexAccessor("POSITION")?.Count ?? 0;

    // Each primitive becomes a sub-mesh.
    private Mesh ReadMesh(Gltf.Mesh from)
    {
        var mesh = new Mesh();
        mesh.SetPositions(Gather(from, "POSITION", default, values => values.AsVector3Array().Select(GltfSpace.Mirror)));
        mesh.SetNormals(Gather(from, "NORMAL", Vector3.UnitY, values => values.AsVector3Array().Select(GltfSpace.Mirror)));
        mesh.SetTangents(Gather(
            from, "TANGENT", default, values => values.AsVector4Array().Select(t => t with { X = -t.X, W = -t.W })));
        mesh.SetColors(Gather<Color32>(
            from, "COLOR_0", Color.White, values => values.AsColorArray().Select(c => (Color32)GltfSpace.FromLinear(c))));
        for (int channel = 0; channel < Mesh.UVChannels; channel++)
            mesh.SetUVs(channel, Gather(from, $"TEXCOORD_{channel}", default, uv => uv.AsVector2Array().Select(GltfSpace.FlipV)));

        int first = 0;
        foreach (var (slot, primitive) in from.Primitives.Index())
        {
            if (VertexCount(primitive) == 0)
                throw _source.Error($"The mesh \"{from.Name}\" has no positions.");

            var indices = new List<int>();
            foreach (var (a, b, c) in primitive.GetTriangleIndices())
                indices.AddRange(first + a, first + c, first + b);
            mesh.SetTriangles([.. indices], slot);
            first += VertexCount(primitive);
        }

        if (mesh.Normals.IsEmpty)
            mesh.RecalculateNormals();
        return _source.AddPart(from.Name ?? $"Mesh {from.LogicalIndex}", mesh);
    }

    private Material ReadMaterial(Gltf.Material from)
    {
        var material = new Material(from.Unlit ? Shader.Unlit : Shader.Lit);
        if (from.FindChannel("BaseColor") is { } colour)
        {
            material.Color = GltfSpace.FromLinear(colour.Color);
            material.MainTexture = colour.Texture is { } texture ? _textures[texture.LogicalIndex].Value : null;
        }

        if (from.Alpha == Gltf.AlphaMode.BLEND)
        {
            material.Queue = RenderQueue.Transparent;
        }
        else if (from.Alpha == Gltf.AlphaMode.MASK)
        {
            material.Queue = RenderQueue.Cutout;
            material.SetKeyword("CUTOUT", true);
            material.SetFloat("_Cutoff", from.AlphaCutoff);
        }
        return _source.AddPart(from.Name ?? $"Material {from.LogicalIndex}", material);
    }

    private Texture2D ReadTexture(Gltf.Texture from)
    {
        string name = from.Name ?? from.PrimaryImage.Name ?? $"Texture {from.LogicalIndex}";
        Texture2D texture = Texture2D.Decode(from.PrimaryImage.Content.Content.Span)
            ?? throw _source.Error($"The picture \"{name}\" is damaged or too large.");
        texture.Mipmaps = true;
        texture.Wrap = from.Sampler?.WrapS == Gltf.TextureWrapMode.CLAMP_TO_EDGE ? TextureWrap.Clamp : TextureWrap.Repeat;
        if (from.Sampler?.MagFilter == Gltf.TextureInterpolationFilter.NEAREST)
            texture.Filter = TextureFilter.Point;
        return _source.AddPart(name, texture);
    }
}
