/*
 * Turns glTF meshes, materials and textures into the host's own and adds each to the source as a
 * part. BuildMesh lays the vertices of all primitives end to end through Gather and gives each
 * primitive a sub-mesh over them. ReadMesh and ReadTexture take what was made ahead at the same
 * index, and do the work themselves where there is nothing. ReadMaterial reaches its texture
 * through _textures, which must be filled before it runs.
 */
using Wy.Host.Rendering;
using Gltf = SharpGLTF.Schema2;

namespace Wy.Host.Assets;

internal sealed partial class ModelReader
{
    /// <summary>One attribute of all the primitives in a row; empty when none has it.</summary>
    private static T[] Gather<TRead, T>(
        Gltf.Mesh mesh, string attribute, T missing, Func<Gltf.Accessor, IList<TRead>> read, Func<TRead, T> convert)
    {
        // With primitives of 4 and 3 vertices of which only the second has the attribute, entries
        // 0 to 3 get the missing value and 4 to 6 are converted.
        if (mesh.Primitives.All(primitive => primitive.GetVertexAccessor(attribute) is null))
            return [];

        // Made at its full length: gathering a sequence into an array would rent buffers from the shared pool, and every thread
        // that builds meshes ahead would keep some of them for good.
        var values = new T[mesh.Primitives.Sum(VertexCount)];
        int next = 0;
        foreach (Gltf.MeshPrimitive primitive in mesh.Primitives)
        {
            int count = VertexCount(primitive);
            Span<T> into = values.AsSpan(next, count);
            if (primitive.GetVertexAccessor(attribute) is { } accessor)
            {
                IList<TRead> from = read(accessor);
                // The position count rules: a shorter attribute is padded with the missing value,
                // a longer one cut off.
                for (int i = 0; i < count; i++)
                    into[i] = i < from.Count ? convert(from[i]) : missing;
            }
            else
                into.Fill(missing);
            next += count;
        }
        return values;
    }

    private static int VertexCount(Gltf.MeshPrimitive primitive) => primitive.GetVertexAccessor("POSITION")?.Count ?? 0;

    /// <summary>
    /// Null stands both for nothing built ahead and for a build that failed; building again here
    /// lets the error reach the caller.
    /// </summary>
    private Mesh ReadMesh(Gltf.Mesh from) => _source.AddPart(
        from.Name ?? $"Mesh {from.LogicalIndex}", _built.ElementAtOrDefault(from.LogicalIndex) ?? BuildMesh(from, _source));

    // Each primitive becomes a sub-mesh. This touches nothing but the mesh, so that it can run on another thread.
    private static Mesh BuildMesh(Gltf.Mesh from, AssetSource source)
    {
        var mesh = new Mesh();
        mesh.SetPositions(Gather(from, "POSITION", default(Vector3), values => values.AsVector3Array(), GltfSpace.Mirror));
        mesh.SetNormals(Gather(from, "NORMAL", Vector3.UnitY, values => values.AsVector3Array(), GltfSpace.Mirror));
        // A cross product changes sign under a mirror, so w is negated along with x to keep the
        // bitangent, cross(normal, tangent) * w, a mirror image too.
        mesh.SetTangents(Gather(
            from, "TANGENT", default(Vector4), values => values.AsVector4Array(), t => t with { X = -t.X, W = -t.W }));
        mesh.SetColors(Gather(
            from, "COLOR_0", (Color32)Color.White, values => values.AsColorArray(), c => (Color32)GltfSpace.FromLinear(c)));
        for (int channel = 0; channel < Mesh.UVChannels; channel++)
        {
            mesh.SetUVs(
                channel, Gather(from, $"TEXCOORD_{channel}", default(Vector2), uv => uv.AsVector2Array(), GltfSpace.FlipV));
        }

        int first = 0;
        foreach (var (slot, primitive) in from.Primitives.Index())
        {
            if (VertexCount(primitive) == 0)
                throw source.Error($"The mesh \"{from.Name}\" has no positions.");

            var indices = new List<int>();
            // Indices count from the primitive's own first vertex, so they are shifted; b and c
            // swap to undo the turned winding. After a primitive of 4 vertices, the triangle (0,
            // 1, 2) becomes (4, 6, 5).
            foreach (var (a, b, c) in primitive.GetTriangleIndices())
                indices.AddRange(first + a, first + c, first + b);
            mesh.SetTriangles([.. indices], slot);
            first += VertexCount(primitive);
        }

        // Has to follow the triangles, from which normals are worked out.
        if (mesh.Normals.IsEmpty)
            mesh.RecalculateNormals();
        return mesh;
    }

    private Material ReadMaterial(Gltf.Material from)
    {
        var material = new Material(from.Unlit ? Shader.Unlit : Shader.Lit);
        // The lazy texture is read for the first material that asks, and later ones share it.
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
        Texture2D texture = _decoded.ElementAtOrDefault(from.LogicalIndex)
            ?? Texture2D.Decode(from.PrimaryImage.Content.Content.Span)
            ?? throw _source.Error($"The picture \"{name}\" is damaged or too large.");
        texture.Mipmaps = true;
        // Without a sampler glTF repeats; mirrored repeat becomes plain Repeat too.
        texture.Wrap = from.Sampler?.WrapS == Gltf.TextureWrapMode.CLAMP_TO_EDGE ? TextureWrap.Clamp : TextureWrap.Repeat;
        if (from.Sampler?.MagFilter == Gltf.TextureInterpolationFilter.NEAREST)
            texture.Filter = TextureFilter.Point;
        return _source.AddPart(name, texture);
    }
}
