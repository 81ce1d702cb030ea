using System.Runtime.InteropServices;

namespace Wy.Host.UI;

/// <summary>
/// A corner of a graphic's triangle. Whatever follows the first texture coordinate is for shaders of one's own.
/// </summary>
public record struct UIVertex(Vector3 Position, Color32 Color, Vector4 Uv0)
{
    public Vector3 Normal { get; set; } = -Vector3.UnitZ;
    public Vector4 Tangent { get; set; } = new(1, 0, 0, -1);
    public Vector4 Uv1 { get; set; }
    public Vector4 Uv2 { get; set; }
    public Vector4 Uv3 { get; set; }
}

/// <summary>
/// The triangles of one graphic, in its own space. It keeps its memory when it is rewritten, and gives it back for other meshes
/// when its graphic goes.
/// </summary>
public sealed class UIMesh
{
    private List<UIVertex>? _vertexStore;
    private List<int>? _indexStore;

    public Span<UIVertex> Vertices => CollectionsMarshal.AsSpan(_vertexStore);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indexStore);

    // Taken on the first write, so that a mesh that was given back and is written again takes new memory.
    private List<UIVertex> VertexList => _vertexStore ??= MeshStore.Vertices.Take(4);

    private List<int> IndexList => _indexStore ??= MeshStore.Indices.Take(6);

    public void Clear()
    {
        _vertexStore?.Clear();
        _indexStore?.Clear();
    }

    /// <summary>Empties the mesh and hands its memory to the next mesh that is built.</summary>
    internal void GiveBack()
    {
        MeshStore.Vertices.Keep(_vertexStore);
        MeshStore.Indices.Keep(_indexStore);
        (_vertexStore, _indexStore) = (null, null);
    }

    /// <summary>Adds a vertex and answers its index.</summary>
    public int AddVertex(Vector2 position, Color32 color, Vector2 uv)
    {
        RoomForVertices(VertexList.Count + 1);
        VertexList.Add(new UIVertex(new Vector3(position, 0), color, new Vector4(uv, 0, 0)));
        return VertexList.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        RoomForIndices(IndexList.Count + 3);
        IndexList.Add(a);
        IndexList.Add(b);
        IndexList.Add(c);
    }

    public void AddQuad(Rect place, Rect uv, Color32 color)
    {
        int first = AddVertex(place.Min, color, uv.Min);
        AddVertex(new Vector2(place.X, place.YMax), color, new Vector2(uv.X, uv.YMax));
        AddVertex(place.Max, color, uv.Max);
        AddVertex(new Vector2(place.XMax, place.Y), color, new Vector2(uv.XMax, uv.Y));
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first + 2, first + 3, first);
    }

    /// <summary>Replaces the list's content with three vertices for each triangle.</summary>
    public void GetTriangles(List<UIVertex> into)
    {
        into.Clear();
        foreach (int index in Indices)
            into.Add(VertexList[index]);
    }

    /// <summary>Replaces the mesh with a triangle for every three vertices.</summary>
    public void SetTriangles(List<UIVertex> triangles)
    {
        Clear();
        RoomForVertices(triangles.Count);
        VertexList.AddRange(triangles);
        for (int i = 0; i + 2 < triangles.Count; i += 3)
            AddTriangle(i, i + 1, i + 2);
    }

    // A list grows by trading places with a larger one that a mesh gave back.
    private void RoomForVertices(int count) => _vertexStore = MeshStore.Vertices.Grow(VertexList, count);

    private void RoomForIndices(int count) => _indexStore = MeshStore.Indices.Grow(IndexList, count);

    /// <summary>Cuts off what lies outside an area, in a mesh that was made with <see cref="AddQuad"/> alone.</summary>
    internal void ClipQuads(Rect area)
    {
        for (var rest = Vertices; rest.Length >= 4; rest = rest[4..])
        {
            var (min, size) = (rest[0].Position.XY, (rest[2].Position - rest[0].Position).XY);
            var (uv, uvSize) = (rest[0].Uv0.AsVector2(), (rest[2].Uv0 - rest[0].Uv0).AsVector2());
            foreach (ref var vertex in rest[..4])
            {
                var point = Vector2.Clamp(vertex.Position.XY, area.Min, area.Max);
                vertex.Position = new Vector3(point, 0);
                vertex.Uv0 = new Vector4(uv + uvSize * (point - min) / Vector2.Max(size, new Vector2(Scalar.Tolerance)), 0, 0);
            }
        }
    }

    /// <summary>
    /// Makes the triangles stand <paramref name="times"/> times in a row, each time with vertices of their own.
    /// </summary>
    internal void Repeat(int times)
    {
        (int vertices, int indices) = (VertexList.Count, IndexList.Count);
        RoomForVertices(vertices * times);
        RoomForIndices(indices * times);
        for (int copy = 1; copy < times; copy++)
        {
            VertexList.AddRange(Vertices[..vertices]);
            for (int i = 0; i < indices; i++)
                IndexList.Add(IndexList[i] + copy * vertices);
        }
    }
}
