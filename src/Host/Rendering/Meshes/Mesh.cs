namespace Wy.Host.Rendering;

/// <summary>
/// Vertices and one triangle list for each sub-mesh. A triangle that winds clockwise faces the viewer. Rewriting a mesh reuses
/// its memory. A channel whose length is not the vertex count is taken as missing.
/// </summary>
public sealed partial class Mesh : GpuAsset
{
    public const int UVChannels = 4;

    private readonly Growable<Vector3> positions = new();
    private readonly Growable<Vector3> normals = new();
    private readonly Growable<Vector4> tangents = new();
    private readonly Growable<Color32> colors = new();
    private readonly Growable<Vector4>[] uvs = [new(), new(), new(), new()];
    private readonly Growable<BoneWeight> boneWeights = new();
    private readonly List<Growable<int>> triangles = [new()];
    private Bounds? bounds;
    private int subMeshCount = 1;

    public int VertexCount => positions.Count;
    public ReadOnlySpan<Vector3> Positions => positions.Items;
    public ReadOnlySpan<Vector3> Normals => normals.Items;
    public ReadOnlySpan<Vector4> Tangents => tangents.Items;
    public ReadOnlySpan<Color32> Colors => colors.Items;
    public ReadOnlySpan<BoneWeight> BoneWeights => boneWeights.Items;

    /// <summary>For each bone, the matrix from the mesh's space to the bone's in the pose that the mesh was modelled in.</summary>
    public Matrix4x4[] BindPoses { get; set; } = [];

    /// <summary>Follows the positions; a value that is written holds until they are next set.</summary>
    public Bounds Bounds
    {
        get => bounds ??= Measure();
        set => bounds = value;
    }

    public int SubMeshCount
    {
        get => subMeshCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            while (triangles.Count < value)
                triangles.Add(new());
            for (int i = value; i < subMeshCount; i++)
                triangles[i].Clear();
            subMeshCount = value;
            Touch();
        }
    }

    public ReadOnlySpan<Vector4> GetUVs(int channel = 0) => uvs[channel].Items;

    public ReadOnlySpan<int> GetTriangles(int subMesh = 0) => triangles[subMesh].Items;

    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        Set(positions, values);
        bounds = null;
    }

    public void SetNormals(ReadOnlySpan<Vector3> values) => Set(normals, values);

    public void SetTangents(ReadOnlySpan<Vector4> values) => Set(tangents, values);

    public void SetColors(ReadOnlySpan<Color32> values) => Set(colors, values);

    public void SetBoneWeights(ReadOnlySpan<BoneWeight> values) => Set(boneWeights, values);

    public void SetUVs(int channel, ReadOnlySpan<Vector4> values) => Set(uvs[channel], values);

    public void SetUVs(int channel, ReadOnlySpan<Vector2> values)
    {
        Span<Vector4> wide = uvs[channel].Rewrite(values.Length);
        for (int i = 0; i < values.Length; i++)
            wide[i] = new Vector4(values[i], 0, 0);
        Touch();
    }

    /// <summary>Three indices to a triangle. A sub-mesh beyond the count is added.</summary>
    public void SetTriangles(ReadOnlySpan<int> indices, int subMesh = 0)
    {
        if (subMesh >= subMeshCount)
            SubMeshCount = subMesh + 1;
        Set(triangles[subMesh], indices);
    }

    /// <summary>Leaves no vertex and one empty sub-mesh.</summary>
    public void Clear()
    {
        SetPositions([]);
        normals.Clear();
        tangents.Clear();
        colors.Clear();
        boneWeights.Clear();
        foreach (Growable<Vector4> channel in uvs)
            channel.Clear();
        SubMeshCount = 1;
        triangles[0].Clear();
    }

    private void Set<T>(Growable<T> channel, ReadOnlySpan<T> values)
    {
        channel.Set(values);
        Touch();
    }
}
