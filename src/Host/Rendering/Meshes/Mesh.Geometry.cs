namespace Wy.Host.Rendering;

public sealed partial class Mesh
{
    private (int Version, bool Valid) _lastCheck = (-1, false);

    /// <summary>Whether every index names a vertex. A mesh that fails this is not drawn.</summary>
    public bool HasValidTriangles
    {
        get
        {
            if (_lastCheck.Version != Version)
            {
                _lastCheck = (Version, true);
                for (int subMesh = 0; subMesh < _subMeshCount; subMesh++)
                    _lastCheck.Valid &= !GetTriangles(subMesh).ContainsAnyExceptInRange(0, Math.Max(0, VertexCount - 1));
            }

            return _lastCheck.Valid && VertexCount > 0;
        }
    }

    /// <summary>Gives each vertex the mean normal of its triangles, weighted by their area.</summary>
    public void RecalculateNormals()
    {
        ReadOnlySpan<Vector3> points = Positions;
        Span<Vector3> sums = _normals.Rewrite(VertexCount);
        sums.Clear();
        for (int subMesh = 0; subMesh < _subMeshCount; subMesh++)
        {
            ReadOnlySpan<int> indices = GetTriangles(subMesh);
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                (int a, int b, int c) = (indices[i], indices[i + 1], indices[i + 2]);
                var normal = Vector3.Cross(points[b] - points[a], points[c] - points[a]);
                sums[a] += normal;
                sums[b] += normal;
                sums[c] += normal;
            }
        }

        // The sums of tiny triangles lie below the length that the usual normalising takes for zero.
        foreach (ref Vector3 sum in sums)
            sum /= MathF.Max(sum.Length(), 1e-20f);
        Touch();
    }

    /// <summary>Makes this mesh equal to another.</summary>
    public void CopyFrom(Mesh source)
    {
        SetPositions(source.Positions);
        SetNormals(source.Normals);
        SetTangents(source.Tangents);
        SetColors(source.Colors);
        SetBoneWeights(source.BoneWeights);
        for (int channel = 0; channel < UVChannels; channel++)
            SetUVs(channel, source.GetUVs(channel));
        SubMeshCount = source.SubMeshCount;
        for (int subMesh = 0; subMesh < _subMeshCount; subMesh++)
            SetTriangles(source.GetTriangles(subMesh), subMesh);
        (BindPoses, _bounds) = (source.BindPoses, source._bounds);
    }

    private Bounds Measure()
    {
        if (VertexCount == 0)
            return default;

        Vector3 min = Positions[0], max = min;
        foreach (Vector3 point in Positions)
            (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
        return Bounds.FromMinMax(min, max);
    }
}
