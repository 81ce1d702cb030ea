using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Wy.Host.Rendering;

namespace Wy.Host.Physics;

/// <summary>
/// The triangles of a mesh in a bounding-volume tree, shared by all colliders of that mesh wherever they stand.
/// </summary>
internal sealed class TriangleTree
{
    // The tree pads its boxes by a fixed amount, so the mesh is filed at a scale that makes its triangles about this large.
    private const float FiledTriangleSize = 8;

    private static readonly ConditionalWeakTable<Mesh, TriangleTree> Shared = [];
    private static readonly List<IDynamicTreeProxy> Found = [];

    private readonly DynamicTree _tree = new(static (_, _) => false) { EnableAutomaticOptimization = false };
    private readonly int _version;
    private readonly float _scale;

    // Trees being built on the thread pool, for colliders that the main thread has not placed yet.
    private static readonly ConditionalWeakTable<Mesh, Task<TriangleTree>> Building = [];

    // Only the triangles are read from the mesh, so that a tree can be built on another thread from the copy.
    private TriangleTree(Triangle[] triangles, int version)
    {
        _version = version;
        if (triangles.Length == 0)
            return;

        Extent = triangles.Aggregate(triangles[0].Extent, (all, one) =>
            new Extent(Vector3.Min(all.Min, one.Extent.Min), Vector3.Max(all.Max, one.Extent.Max)));
        float size = triangles.Average(triangle => MathF.Sqrt(triangle.AreaNormal.Length()));

        // A power of two scales without rounding.
        float fitting = MathF.Min(FiledTriangleSize / size, 1e5f / Vector3.Distance(Extent.Min, Extent.Max));
        _scale = MathF.ScaleB(1, MathF.ILogB(fitting));

        // Rows of neighbours, the order of most meshes, would make a lopsided tree.
        new Random(0).Shuffle(triangles);
        foreach (Triangle triangle in triangles)
            _tree.AddProxy(new Leaf(triangle, _scale) { Room = Filed(triangle.Extent).Grown(0.01f) }, false);
    }

    /// <summary>In the mesh's own space.</summary>
    public Extent Extent { get; }

    /// <summary>Whether a tree started ahead is still being built.</summary>
    internal static bool IsBuildingAhead => Building.Any(pair => !pair.Value.IsCompleted);

    public static TriangleTree Of(Mesh mesh)
    {
        if (Shared.TryGetValue(mesh, out TriangleTree? triangles) && triangles._version == mesh.Version)
            return triangles;

        // A tree started ahead is waited for, unless the mesh has changed since.
        if (Building.TryGetValue(mesh, out Task<TriangleTree>? building))
        {
            Building.Remove(mesh);
            triangles = building.Result;
        }

        if (triangles?._version != mesh.Version)
            triangles = new TriangleTree(ReadTriangles(mesh), mesh.Version);
        Shared.AddOrUpdate(mesh, triangles!);
        return triangles!;
    }

    /// <summary>
    /// Starts building the tree of a mesh on the thread pool, so that a map's colliders are ready by the time they are first
    /// placed; on the main thread, since the mesh is read here.
    /// </summary>
    public static void BuildAhead(Mesh mesh)
    {
        bool isBuilt = Shared.TryGetValue(mesh, out TriangleTree? built) && built._version == mesh.Version;
        if (isBuilt || Building.TryGetValue(mesh, out _))
            return;

        Triangle[] triangles = ReadTriangles(mesh);
        int version = mesh.Version;
        Building.AddOrUpdate(mesh, Task.Run(() => new TriangleTree(triangles, version)));
    }

    /// <summary>The nearest hit, in the mesh's space and in multiples of the direction's length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float length, out float distance, out Triangle triangle)
    {
        float limit = MathF.Min(MathF.BitIncrement(length), float.MaxValue);
        bool hit = _tree.RayCast(
            origin * _scale, direction * _scale, limit, null, null, out IDynamicTreeProxy? leaf, out _, out distance);
        triangle = hit ? ((Leaf)leaf!).Triangle : default;
        return hit;
    }

    /// <summary>Adds the triangles that may reach into a box of the mesh's space, moved into the world.</summary>
    public void Collect(in Extent box, in Matrix4x4 toWorld, List<Convex> pieces)
    {
        _tree.Query(Found, Filed(box).ToTreeBox());
        foreach (IDynamicTreeProxy leaf in Found)
            pieces.Add(Convex.Of(((Leaf)leaf).Triangle.Transformed(toWorld)));
        Found.Clear();
    }

    private Extent Filed(in Extent box) => new(box.Min * _scale, box.Max * _scale);

    private static Triangle[] ReadTriangles(Mesh mesh)
    {
        List<Triangle> triangles = [];
        ReadOnlySpan<Vector3> corners = mesh.Positions;
        for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            for (ReadOnlySpan<int> rest = mesh.GetTriangles(subMesh); rest.Length >= 3; rest = rest[3..])
            {
                if (rest[..3].ContainsAnyExceptInRange(0, corners.Length - 1) || corners.IsEmpty)
                    continue;
                var triangle = new Triangle(corners[rest[0]], corners[rest[1]], corners[rest[2]]);
                if (triangle.Extent.IsSane && triangle.AreaNormal.LengthSquared() > 0)
                    triangles.Add(triangle);
            }
        }

        return [.. triangles];
    }

    private sealed class Leaf(Triangle triangle, float scale) : TreeLeaf, IRayCastable
    {
        public Triangle Triangle => triangle;

        public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        {
            normal = default;
            return triangle.Raycast((Vector3)origin / scale, (Vector3)direction / scale, out lambda);
        }
    }
}
