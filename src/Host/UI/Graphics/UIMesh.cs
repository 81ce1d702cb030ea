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
    /// <summary>The order of an outline's copies, each shifted by the distance times one of these.</summary>
    internal static ReadOnlySpan<Vector2> OutlineDirections => Directions;

    private static readonly Vector2[] Directions = [new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];

    private List<UIVertex>? _vertexStore;
    private List<int>? _indexStore;

    // An outline is four copies of the whole mesh, and a label's glyphs are most of its vertices: the copies stay a note until
    // something reads or changes the vertices, and the batch writes them from the glyphs that are kept once.
    private (Vector2 Distance, Color32 Color)? _outline;

    /// <summary>The vertices, with the copies of an outline among them.</summary>
    public Span<UIVertex> Vertices
    {
        get
        {
            Settle();
            return CollectionsMarshal.AsSpan(_vertexStore);
        }
    }

    /// <inheritdoc cref="Vertices"/>
    public ReadOnlySpan<int> Indices
    {
        get
        {
            Settle();
            return CollectionsMarshal.AsSpan(_indexStore);
        }
    }

    /// <summary>The vertices without the copies of the outline that <see cref="Outline"/> notes.</summary>
    internal ReadOnlySpan<UIVertex> OwnVertices => CollectionsMarshal.AsSpan(_vertexStore);

    /// <inheritdoc cref="OwnVertices"/>
    internal ReadOnlySpan<int> OwnIndices => CollectionsMarshal.AsSpan(_indexStore);

    /// <summary>The outline that is still to be drawn under the mesh's own vertices.</summary>
    internal (Vector2 Distance, Color32 Color)? Outline => _outline;

    // Taken on the first write, so that a mesh that was given back and is written again takes new memory.
    private List<UIVertex> VertexList => _vertexStore ??= MeshStore.Vertices.Take(4);

    private List<int> IndexList => _indexStore ??= MeshStore.Indices.Take(6);

    public void Clear()
    {
        _outline = null;
        _vertexStore?.Clear();
        _indexStore?.Clear();
    }

    /// <summary>Empties the mesh and hands its memory to the next mesh that is built.</summary>
    internal void GiveBack()
    {
        MeshStore.Vertices.Keep(_vertexStore);
        MeshStore.Indices.Keep(_indexStore);
        (_vertexStore, _indexStore, _outline) = (null, null, null);
    }

    /// <summary>Adds a vertex and answers its index.</summary>
    public int AddVertex(Vector2 position, Color32 color, Vector2 uv)
    {
        Settle();
        RoomForVertices(VertexList.Count + 1);
        VertexList.Add(new UIVertex(new Vector3(position, 0), color, new Vector4(uv, 0, 0)));
        return VertexList.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Settle();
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
        Settle();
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

    /// <summary>Makes room for so many more vertices and indices, so that a mesh whose size is known grows once.</summary>
    internal void Reserve(int vertices, int indices)
    {
        Settle();
        if (vertices > 0)
            _vertexStore = MeshStore.Vertices.Fit(VertexList, VertexList.Count + vertices);
        if (indices > 0)
            _indexStore = MeshStore.Indices.Fit(IndexList, IndexList.Count + indices);
    }

    /// <summary>
    /// Draws four copies of the mesh under it, shifted by the distance in each of <see cref="OutlineDirections"/> in turn, in
    /// the colour with its alpha scaled by each vertex's own.
    /// </summary>
    internal void AddOutline(Vector2 distance, Color32 color)
    {
        Settle();
        _outline = (distance, color);
    }

    /// <summary>The colour of a copy of the outline, for a vertex of that colour.</summary>
    internal static Color32 OutlineColor(Color32 outline, Color32 vertex) =>
        new(outline.R, outline.G, outline.B, (byte)(outline.A * vertex.A / 255));

    /// <summary>Widens a rectangle over every vertex that is drawn, the outline's included.</summary>
    internal void Cover(ref Vector2 min, ref Vector2 max)
    {
        foreach (ref readonly var vertex in OwnVertices)
            (min, max) = (Vector2.MinNative(min, vertex.Position.XY), Vector2.MaxNative(max, vertex.Position.XY));
        if (_outline is not { Distance: var distance })
            return;

        foreach (var direction in OutlineDirections)
        {
            var shift = new Vector3(distance * direction, 0);
            foreach (ref readonly var vertex in OwnVertices)
            {
                var position = (vertex.Position + shift).XY;
                (min, max) = (Vector2.MinNative(min, position), Vector2.MaxNative(max, position));
            }
        }
    }

    // Writes the copies of a noted outline out as vertices of their own, ahead of the mesh's own, as the batch draws them.
    private void Settle()
    {
        if (_outline is not var (distance, color))
            return;

        _outline = null;
        int count = OwnVertices.Length;
        Repeat(OutlineDirections.Length + 1);
        var vertices = CollectionsMarshal.AsSpan(_vertexStore);
        for (int copy = 0; copy < OutlineDirections.Length; copy++)
        {
            var shift = new Vector3(distance * OutlineDirections[copy], 0);
            foreach (ref var vertex in vertices.Slice(copy * count, count))
            {
                vertex.Position += shift;
                vertex.Color = OutlineColor(color, vertex.Color);
            }
        }
    }

    // A list grows by trading places with a larger one that a mesh gave back.
    private void RoomForVertices(int count) => _vertexStore = MeshStore.Vertices.Grow(VertexList, count);

    private void RoomForIndices(int count) => _indexStore = MeshStore.Indices.Grow(IndexList, count);

    /// <summary>Cuts off what lies outside an area, in a mesh that was made with <see cref="AddQuad"/> alone.</summary>
    internal void ClipQuads(Rect area)
    {
        Settle();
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
    private void Repeat(int times)
    {
        (int vertices, int indices) = (VertexList.Count, IndexList.Count);
        _vertexStore = MeshStore.Vertices.Fit(VertexList, vertices * times);
        _indexStore = MeshStore.Indices.Fit(IndexList, indices * times);
        for (int copy = 1; copy < times; copy++)
        {
            VertexList.AddRange(OwnVertices[..vertices]);
            for (int i = 0; i < indices; i++)
                IndexList.Add(IndexList[i] + copy * vertices);
        }
    }
}
