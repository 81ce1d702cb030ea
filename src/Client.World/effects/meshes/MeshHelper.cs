using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>Builds flat shapes that lie on the ground and point along +z, and joins meshes.</summary>
public static class MeshHelper
{
    // A warning is laid under each cast, mostly in a handful of shapes: each shape's mesh is built once and shared.
    private const int MostShapes = 64;
    private static readonly RunLocal<Dictionary<(bool IsSector, float A, float B), Mesh>> RunShapes = new(() => []);

    private static Dictionary<(bool IsSector, float A, float B), Mesh> Shapes => RunShapes.Value;

    /// <summary>A new object that shows a sector, opening by whole degrees.</summary>
    [LuaExport]
    public static SceneObject DrawSector(int angle, float radius, Shader? shader) => Show(DrawSectorMesh(angle, radius), shader);

    /// <summary>A new object that shows a rectangle, reaching forward from the middle of one side.</summary>
    [LuaExport]
    public static SceneObject DrawRect(float width, float height, Shader? shader) => Show(DrawRectMesh(width, height), shader);

    /// <summary>
    /// The turn about y by degrees, for directions only: its last diagonal entry is 0 too. The host's matrices take row vectors.
    /// </summary>
    public static Matrix4x4 GetYAxisMatrix(float angle)
    {
        (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(angle));
        return new Matrix4x4(cos, 0, -sin, 0, 0, 1, 0, 0, sin, 0, cos, 0, 0, 0, 0, 0);
    }

    /// <summary>The mesh of a sector, shared by every caller that asks for the same one.</summary>
    public static Mesh DrawSectorMesh(int angle, float radius)
    {
        angle = Math.Clamp(angle, 0, 360);
        return Shared((true, angle, radius));
    }

    /// <summary>The mesh of a rectangle, shared by every caller that asks for the same one.</summary>
    public static Mesh DrawRectMesh(float width, float height) => Shared((false, width, height));

    private static Mesh Shared((bool IsSector, float A, float B) shape)
    {
        if (Shapes.TryGetValue(shape, out var known) && known.IsAlive())
            return known;

        if (Shapes.Count >= MostShapes)
            Shapes.Clear();
        return Shapes[shape] = shape.IsSector ? BuildSector((int)shape.A, shape.B) : BuildRect(shape.A, shape.B);
    }

    private static Mesh BuildRect(float width, float height) => Build(
        [new(-width / 2, 0, 0), new(width / 2, 0, 0), new(width / 2, 0, height), new(-width / 2, 0, height)],
        [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        [0, 2, 1, 3, 2, 0]);

    private static Mesh BuildSector(int angle, float radius)
    {
        int slices = angle;
        IEnumerable<int> rim = Enumerable.Range(0, slices + 1);
        return Build(
            [Vector3.Zero, .. rim.Select(i => Quaternion.Euler(0, i - angle / 2f, 0) * new Vector3(0, 0, radius))],
            [new Vector2(0, 1), .. rim.Select(RimUV)],
            [.. Enumerable.Range(0, slices).SelectMany(i => (int[])[0, i + 1, i + 2])]);

        // The rim runs down the picture's right edge and back along its bottom.
        Vector2 RimUV(int i)
        {
            float along = i == 0 ? 0 : i == slices ? 2 : (i - 1f) / Math.Max((slices - 1) / 2, 1);
            return along < 1 ? new Vector2(1, 1 - along) : new Vector2(2 - along, 0);
        }
    }

    /// <summary>Fills a mesh with all the parts, each moved by its matrix. A channel is kept only if every part has it.</summary>
    internal static void Combine(Mesh into, List<(Mesh Mesh, Matrix4x4 Matrix)> parts)
    {
        into.Clear();
        into.SetPositions(Gather(mesh => mesh.Positions, Vector3.Transform));
        into.SetNormals(Gather(mesh => mesh.Normals, Vector3.TransformNormal));
        into.SetTangents(
            Gather(mesh => mesh.Tangents,
                (tangent, matrix) => new(Vector3.TransformNormal(tangent.AsVector3(), matrix), tangent.W)));
        into.SetColors(Gather(mesh => mesh.Colors, (color, _) => color));
        into.SetUVs(0, Gather(mesh => mesh.GetUVs(0), (uv, _) => uv));
        into.SetUVs(1, Gather(mesh => mesh.GetUVs(1), (uv, _) => uv));

        var indices = new List<int>();
        int firstVertex = 0;
        foreach ((Mesh mesh, _) in parts)
        {
            for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
            {
                foreach (int index in mesh.GetTriangles(subMesh))
                    indices.Add(firstVertex + index);
            }

            firstVertex += mesh.VertexCount;
        }

        into.SetTriangles([.. indices]);

        T[] Gather<T>(Func<Mesh, ReadOnlySpan<T>> channel, Func<T, Matrix4x4, T> move) =>
            parts.All(part => channel(part.Mesh).Length == part.Mesh.VertexCount)
                ? [.. parts.SelectMany(part => channel(part.Mesh).ToArray(), (part, value) => move(value, part.Matrix))]
                : [];
    }

    private static Mesh Build(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices)
    {
        var mesh = new Mesh();
        mesh.SetPositions(positions);
        mesh.SetUVs(0, uvs);
        mesh.SetTriangles(indices);
        mesh.RecalculateNormals();
        return mesh;
    }

    private static SceneObject Show(Mesh mesh, Shader? shader)
    {
        var renderer = new SceneObject("sector").AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = (mesh, new Material(shader ?? Shader.Find("Diffuse") ?? Shader.Fallback));
        return renderer.SceneObject;
    }
}
