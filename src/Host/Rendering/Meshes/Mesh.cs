namespace Wy.Host.Rendering;

/// <summary>
/// Vertices and one triangle list for each sub-mesh. A triangle that winds clockwise faces the viewer. Rewriting a mesh reuses
/// its memory. A channel whose length is not the vertex count is taken as missing.
/// </summary>
public sealed partial class Mesh : GpuAsset
{
    public const int UVChannels = 4;

    private readonly Growable<Vector3> _positions = new();
    private readonly Growable<Vector3> _normals = new();
    private readonly Growable<Vector4> _tangents = new();
    private readonly Growable<Color32> _colors = new();
    private readonly Growable<Vector4>[] _uvs = [new(), new(), new(), new()];
    private readonly Growable<BoneWeight> _boneWeights = new();
    private readonly List<Growable<int>> _triangles = [new()];
    private Bounds? _bounds;
    private int _subMeshCount = 1;

    public int VertexCount => _positions.Count;
    public ReadOnlySpan<Vector3> Positions => _positions.Items;
    public ReadOnlySpan<Vector3> Normals => _normals.Items;
    public ReadOnlySpan<Vector4> Tangents => _tangents.Items;
    public ReadOnlySpan<Color32> Colors => _colors.Items;
    public ReadOnlySpan<BoneWeight> BoneWeights => _boneWeights.Items;

    /// <summary>
    /// For each bone, the matrix from the mesh's space to the bone's in the pose that the mesh was modelled in.
    /// </summary>
    public Matrix4x4[] BindPoses { get; set; } = [];

    /// <summary>Follows the positions; a value that is written holds until they are next set.</summary>
    public Bounds Bounds
    {
        get => _bounds ??= Measure();
        set => _bounds = value;
    }

    public int SubMeshCount
    {
        get => _subMeshCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            while (_triangles.Count < value)
                _triangles.Add(new());
            for (int i = value; i < _subMeshCount; i++)
                _triangles[i].Clear();
            _subMeshCount = value;
            Touch();
        }
    }

    public ReadOnlySpan<Vector4> GetUVs(int channel = 0) => _uvs[channel].Items;

    public ReadOnlySpan<int> GetTriangles(int subMesh = 0) => _triangles[subMesh].Items;

    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        Set(_positions, values);
        _bounds = null;
    }

    public void SetNormals(ReadOnlySpan<Vector3> values) => Set(_normals, values);

    public void SetTangents(ReadOnlySpan<Vector4> values) => Set(_tangents, values);

    public void SetColors(ReadOnlySpan<Color32> values) => Set(_colors, values);

    public void SetBoneWeights(ReadOnlySpan<BoneWeight> values) => Set(_boneWeights, values);

    public void SetUVs(int channel, ReadOnlySpan<Vector4> values) => Set(_uvs[channel], values);

    public void SetUVs(int channel, ReadOnlySpan<Vector2> values)
    {
        Span<Vector4> wide = _uvs[channel].Rewrite(values.Length);
        for (int i = 0; i < values.Length; i++)
            wide[i] = new Vector4(values[i], 0, 0);
        Touch();
    }

    /// <summary>Three indices to a triangle. A sub-mesh beyond the count is added.</summary>
    public void SetTriangles(ReadOnlySpan<int> indices, int subMesh = 0)
    {
        if (subMesh >= _subMeshCount)
            SubMeshCount = subMesh + 1;
        Set(_triangles[subMesh], indices);
    }

    /// <summary>Leaves no vertex and one empty sub-mesh.</summary>
    public void Clear()
    {
        SetPositions([]);
        _normals.Clear();
        _tangents.Clear();
        _colors.Clear();
        _boneWeights.Clear();
        foreach (Growable<Vector4> channel in _uvs)
            channel.Clear();
        SubMeshCount = 1;
        _triangles[0].Clear();
    }

    private void Set<T>(Growable<T> channel, ReadOnlySpan<T> values)
    {
        channel.Set(values);
        Touch();
    }
}
