using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Wy.Host.Rendering;

namespace Wy.Host.Animation;

/// <summary>Draws a mesh whose vertices follow bones. The GPU moves them, and only for a camera that sees the mesh.</summary>
public sealed class SkinnedRenderer : Renderer
{
    private Matrix4x4[] _pose = [];
    private float[] _reaches = [];
    private (Mesh? Mesh, int Version) _measured;

    [Saved]
    public Mesh? Mesh { get; set; }

    /// <summary>One for each of the mesh's bind poses. Without them all, the mesh is drawn as it was modelled.</summary>
    [Saved]
    public Transform[] Bones { get; set; } = [];

    /// <summary>Holds the present pose: a ball round each bone, as wide as the bone's vertices reach.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (!IsSkinned)
                return base.Bounds;

            MeasureReaches(Mesh);
            Vector3 min = Vector3.PositiveInfinity, max = Vector3.NegativeInfinity;
            for (int i = 0; i < _reaches.Length; i++)
            {
                if (_reaches[i] < 0)
                    continue;

                ref readonly Matrix4x4 bone = ref Bones[i].LocalToWorld;
                float scale = Math.Max(bone.X.LengthSquared(), Math.Max(bone.Y.LengthSquared(), bone.Z.LengthSquared()));
                var reach = new Vector3(_reaches[i] * MathF.Sqrt(scale));
                (min, max) = (Vector3.Min(min, bone.Translation - reach), Vector3.Max(max, bone.Translation + reach));
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    protected override Bounds LocalBounds => Mesh?.Bounds ?? default;

    [MemberNotNullWhen(true, nameof(Mesh))]
    private bool IsSkinned => Mesh is { VertexCount: > 0 } && Mesh.BoneWeights.Length == Mesh.VertexCount
        && Bones.Length == Mesh.BindPoses.Length && Bones.Length > 0 && Array.TrueForAll(Bones, bone => bone is not null);

    /// <summary>Rewrites a mesh as a rigid copy of the present pose, in this object's own space.</summary>
    public void BakeMesh(Mesh target)
    {
        if (Mesh is null)
            target.Clear();
        else
            target.CopyFrom(Mesh);
        if (!IsSkinned)
            return;

        Matrix4x4[] pose = Pose(Mesh);
        using var positions = new ScratchList<Vector3>();
        using var normals = new ScratchList<Vector3>();
        for (int i = 0; i < Mesh.VertexCount; i++)
        {
            BoneWeight share = Mesh.BoneWeights[i];
            Matrix4x4 matrix = share.Weights.X >= 1
                ? pose[share.Bone0]
                : pose[share.Bone0] * share.Weights.X + pose[share.Bone1] * share.Weights.Y
                    + pose[share.Bone2] * share.Weights.Z + pose[share.Bone3] * share.Weights.W;
            positions.Items.Add(Vector3.Transform(Mesh.Positions[i], matrix));
            if (i < Mesh.Normals.Length)
                normals.Items.Add(Vector3.TransformNormal(Mesh.Normals[i], matrix).Normalized);
        }

        target.SetPositions(CollectionsMarshal.AsSpan(positions.Items));
        target.SetNormals(CollectionsMarshal.AsSpan(normals.Items));
        target.SetBoneWeights([]);
        target.BindPoses = [];
    }

    /// <summary>
    /// The present pose's vertex positions and normals in this object's own space, each vertex following only its
    /// strongest bones (their shares made whole again). Nothing when the mesh is not skinned.
    /// </summary>
    internal bool Posed(int influences, Span<Vector3> positions, Span<Vector3> normals)
    {
        if (!IsSkinned)
            return false;

        Matrix4x4[] pose = Pose(Mesh);
        for (int i = 0; i < Mesh.VertexCount; i++)
        {
            BoneWeight share = Mesh.BoneWeights[i];
            ReadOnlySpan<int> bones = [share.Bone0, share.Bone1, share.Bone2, share.Bone3];
            // Negated, so that sorting puts the strongest first.
            Span<float> shares = [-share.Weights.X, -share.Weights.Y, -share.Weights.Z, -share.Weights.W];
            Span<int> order = [0, 1, 2, 3];
            shares.Sort(order);
            float whole = 0;
            for (int k = 0; k < influences; k++)
                whole -= shares[k];

            Matrix4x4 matrix = default;
            for (int k = 0; k < influences; k++)
                matrix += pose[bones[order[k]]] * (whole > 0 ? -shares[k] / whole : k == 0 ? 1 : 0);
            positions[i] = Vector3.Transform(Mesh.Positions[i], matrix);
            normals[i] = i < Mesh.Normals.Length ? Vector3.TransformNormal(Mesh.Normals[i], matrix).Normalized : Vector3.UnitY;
        }
        return true;
    }

    protected override void Submit(DrawList list) =>
        SubmitMesh(list, Mesh, Transform.LocalToWorld, IsSkinned ? Pose(Mesh) : null);

    private Matrix4x4[] Pose(Mesh mesh)
    {
        Array.Resize(ref _pose, Bones.Length);
        Matrix4x4 toLocal = Transform.WorldToLocal;
        for (int i = 0; i < Bones.Length; i++)
            _pose[i] = mesh.BindPoses[i] * Bones[i].LocalToWorld * toLocal;
        return _pose;
    }

    // A bone that moves no vertex keeps a negative reach.
    private void MeasureReaches(Mesh mesh)
    {
        if (_measured == (mesh, mesh.Version) && _reaches.Length == Bones.Length)
            return;

        _measured = (mesh, mesh.Version);
        _reaches = [.. Bones.Select(_ => -1f)];
        for (int vertex = 0; vertex < mesh.VertexCount; vertex++)
        {
            BoneWeight share = mesh.BoneWeights[vertex];
            ReadOnlySpan<int> bones = [share.Bone0, share.Bone1, share.Bone2, share.Bone3];
            for (int i = 0; i < bones.Length; i++)
            {
                if (i == 0 || share.Weights[i] > 0)
                {
                    float reach = Vector3.Transform(mesh.Positions[vertex], mesh.BindPoses[bones[i]]).Length();
                    _reaches[bones[i]] = Math.Max(_reaches[bones[i]], reach);
                }
            }
        }
    }
}
