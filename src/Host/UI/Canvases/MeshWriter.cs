using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>Joins UI meshes into one that can be drawn.</summary>
internal static class MeshWriter
{
    private static readonly Growable<Vector3> Positions = new(), Normals = new();
    private static readonly Growable<Vector4> Uv0 = new(), Uv1 = new(), Uv2 = new(), Uv3 = new(), Tangents = new();
    private static readonly Growable<Color32> Colors = new();
    private static readonly Growable<int> Indices = new();
    private static bool _allChannels;

    /// <param name="allChannels">False leaves out what only a shader of one's own reads.</param>
    public static void Begin(bool allChannels = false)
    {
        _allChannels = allChannels;
        Positions.Clear();
        Normals.Clear();
        Colors.Clear();
        Indices.Clear();
        foreach (var channel in (ReadOnlySpan<Growable<Vector4>>)[Uv0, Uv1, Uv2, Uv3, Tangents])
            channel.Clear();
    }

    /// <summary>Adds a mesh's triangles, an outline's copies first, as the mesh's own vertices would hold them.</summary>
    public static void Append(UIMesh mesh, Matrix4x4 matrix, Color tint, PixelSource source)
    {
        if (mesh.Outline is not var (distance, color))
        {
            Append(mesh, matrix, tint, source, shift: null, default);
            return;
        }

        foreach (var direction in UIMesh.OutlineDirections)
            Append(mesh, matrix, tint, source, new Vector3(distance * direction, 0), color);
        Append(mesh, matrix, tint, source, shift: null, default);
    }

    // A shift makes a copy of the outline, in its colour.
    private static void Append(UIMesh mesh, in Matrix4x4 matrix, Color tint, PixelSource source, Vector3? shift, Color32 outline)
    {
        ReadOnlySpan<int> from = mesh.OwnIndices;
        var to = Indices.Append(from.Length);
        for (int i = 0, first = Positions.Count; i < from.Length; i++)
            to[i] = from[i] + first;

        var vertices = mesh.OwnVertices;
        var positions = Positions.Append(vertices.Length);
        var colors = Colors.Append(vertices.Length);
        var uvs = Uv0.Append(vertices.Length);
        bool isTinted = tint != Color.White;
        for (int i = 0; i < vertices.Length; i++)
        {
            ref readonly var vertex = ref vertices[i];
            var (position, color) = shift is { } by
                ? (vertex.Position + by, UIMesh.OutlineColor(outline, vertex.Color))
                : (vertex.Position, vertex.Color);
            positions[i] = Vector3.Transform(position, matrix);
            colors[i] = isTinted ? (Color32)((Color)color * tint) : color;
            uvs[i] = _allChannels ? vertex.Uv0 : vertex.Uv0.WithElement(2, (float)source);
        }

        if (_allChannels)
            AppendRest(vertices);
    }

    public static void End(Mesh into)
    {
        into.SetPositions(Positions.Items);
        into.SetColors(Colors.Items);
        into.SetNormals(Normals.Items);
        into.SetTangents(Tangents.Items);
        into.SetUVs(0, Uv0.Items);
        into.SetUVs(1, Uv1.Items);
        into.SetUVs(2, Uv2.Items);
        into.SetUVs(3, Uv3.Items);
        into.SetTriangles(Indices.Items);
    }

    // Normals and tangents are handed on unturned, since modifiers carry other data in them.
    private static void AppendRest(ReadOnlySpan<UIVertex> vertices)
    {
        foreach (ref readonly var vertex in vertices)
        {
            Normals.Append(1)[0] = vertex.Normal;
            Tangents.Append(1)[0] = vertex.Tangent;
            Uv1.Append(1)[0] = vertex.Uv1;
            Uv2.Append(1)[0] = vertex.Uv2;
            Uv3.Append(1)[0] = vertex.Uv3;
        }
    }
}
