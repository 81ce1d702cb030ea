using System.Runtime.CompilerServices;
using Wy.Host.Rendering;

namespace Wy.Host.Physics;

/// <summary>
/// The triangles of a mesh in a bounding-volume tree, shared by all colliders of that mesh wherever they stand. A mesh does
/// not change under its tree, so the tree is built once, in two flat arrays in the order of space: a crowd that searches
/// all over a large ground then reads neighbouring memory for neighbouring triangles, where a tree of one object per
/// triangle, in the order of filing, missed the cache ever more often as the crowd grew.
/// </summary>
internal sealed class TriangleTree
{
    // Triangles in a leaf. More make a shallower tree and longer leaves.
    private const int LeafSize = 4;

    // The bits of a leaf's child that hold its count of triangles.
    private const int CountBits = 3;

    // Each level of the tree takes at least one of the 30 bits of the order, and then a run of equal keys is halved: no
    // tree is deeper than 61, and a search holds at most one more node than that.
    private const int MostDepth = 64;

    // Space is cut into this many steps along each axis to order the triangles.
    private const int Steps = 1 << 10;

    // Boxes are widened by this share of the mean triangle's size, so that a ray along an edge or a level face still
    // reaches the triangles, which are tested edge-inclusive.
    private const float Margin = 1e-3f;

    private static readonly ConditionalWeakTable<Mesh, TriangleTree> Shared = [];

    // Trees being built on the thread pool, for colliders that the main thread has not placed yet.
    private static readonly ConditionalWeakTable<Mesh, Task<TriangleTree>> Building = [];

    private readonly int _version;

    // Depth first, inner nodes only, each with the boxes of both its children: a search reads one node to choose between
    // them, where a node of its own box each left a crowd's searches twice the nodes to fetch. The triangles are in the order
    // of the leaves.
    private readonly Node[] _nodes = [];
    private readonly Triangle[] _triangles = [];
    private readonly float _margin;
    private readonly Extent _rootBox;
    private readonly int _root;

    // Only the triangles are read from the mesh, so that a tree can be built on another thread from the copy.
    private TriangleTree(Triangle[] triangles, int version)
    {
        _version = version;
        if (triangles.Length == 0)
            return;

        Extent = triangles.Aggregate(triangles[0].Extent, (all, one) =>
            new Extent(Vector3.Min(all.Min, one.Extent.Min), Vector3.Max(all.Max, one.Extent.Max)));
        _margin = Margin * triangles.Average(triangle => MathF.Sqrt(triangle.AreaNormal.Length()));

        // Sorted along a curve that visits space cube by cube, so that any run of the triangles lies close together. The
        // cubes are even: cells stretched to the mesh's shape would cut a flat ground into layers as often as into areas.
        Vector3 size = Extent.Max - Extent.Min;
        float cell = MathF.Max(MathF.Max(size.X, size.Y), MathF.Max(size.Z, 1e-12f)) / (Steps - 1);
        ulong[] keys = Array.ConvertAll(triangles, triangle => Interleave((Centroid(triangle) - Extent.Min) / cell));
        Array.Sort(keys, triangles);
        _triangles = triangles;

        var nodes = new List<Node>(triangles.Length / LeafSize + 1);
        (_rootBox, _root) = Build(nodes, keys, 0, triangles.Length);
        _nodes = [.. nodes];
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
        (distance, triangle) = (0, default);
        if (_triangles.Length == 0 || !(length >= 0))
            return false;

        // Nearer boxes are searched first, and farther ones not at all once a hit comes before them.
        Vector3 inverse = Extent.Inverse(direction);
        float nearest = length;
        bool hit = false;
        Span<(int Child, float Entry)> pending = stackalloc (int, float)[MostDepth];
        int count = 0;
        if (_rootBox.Entry(origin, inverse, nearest) is var rootEntry && float.IsFinite(rootEntry))
            pending[count++] = (_root, rootEntry);
        while (count > 0)
        {
            var (at, entry) = pending[--count];
            if (entry > nearest)
                continue;

            if (at >= 0)
            {
                ref readonly Node node = ref _nodes[at];
                (int near, int far) = (node.Left, node.Right);
                (float nearEntry, float farEntry) =
                    (node.LeftBox.Entry(origin, inverse, nearest), node.RightBox.Entry(origin, inverse, nearest));
                if (nearEntry > farEntry)
                    (near, far, nearEntry, farEntry) = (far, near, farEntry, nearEntry);
                if (float.IsFinite(farEntry))
                    pending[count++] = (far, farEntry);
                if (float.IsFinite(nearEntry))
                    pending[count++] = (near, nearEntry);
                continue;
            }

            (int first, int end) = Leaf(at);
            for (int i = first; i < end; i++)
            {
                if (_triangles[i].Raycast(origin, direction, out float along) && along <= nearest)
                    (nearest, distance, triangle, hit) = (along, along, _triangles[i], true);
            }
        }

        return hit;
    }

    /// <summary>Adds the triangles that may reach into a box of the mesh's space, moved into the world.</summary>
    public void Collect(in Extent box, in Matrix4x4 toWorld, List<Convex> pieces)
    {
        Extent wanted = box.Grown(_margin);
        if (_triangles.Length == 0 || !_rootBox.Overlaps(wanted))
            return;

        Span<int> pending = stackalloc int[MostDepth];
        int count = 0;
        pending[count++] = _root;
        while (count > 0)
        {
            int at = pending[--count];
            if (at >= 0)
            {
                ref readonly Node node = ref _nodes[at];
                if (node.RightBox.Overlaps(wanted))
                    pending[count++] = node.Right;
                if (node.LeftBox.Overlaps(wanted))
                    pending[count++] = node.Left;
                continue;
            }

            (int first, int end) = Leaf(at);
            for (int i = first; i < end; i++)
            {
                if (_triangles[i].Extent.Overlaps(wanted))
                    pieces.Add(Convex.Of(_triangles[i].Transformed(toWorld)));
            }
        }
    }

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

    private static Vector3 Centroid(in Triangle triangle) => (triangle.A + triangle.B + triangle.C) / 3;

    /// <summary>The bits of the three steps taken in turn, highest first.</summary>
    private static ulong Interleave(Vector3 steps)
    {
        static ulong Spread(float step)
        {
            ulong bits = (ulong)Math.Clamp(step, 0, Steps - 1);
            bits = (bits | bits << 16) & 0x30000FF;
            bits = (bits | bits << 8) & 0x300F00F;
            bits = (bits | bits << 4) & 0x30C30C3;
            return (bits | bits << 2) & 0x9249249;
        }

        return Spread(steps.X) << 2 | Spread(steps.Y) << 1 | Spread(steps.Z);
    }

    /// <summary>
    /// Files the triangles of a run under a new node, and the halves of the run under its children; answers the run's box and
    /// the child that stands for it. A run is cut where the highest step that its keys do not share changes, so that each node
    /// is a cell of space; keys that are all alike are cut in the middle.
    /// </summary>
    private (Extent Box, int Child) Build(List<Node> nodes, ulong[] keys, int first, int end)
    {
        if (end - first <= LeafSize)
        {
            Extent box = _triangles[first].Extent;
            for (int i = first + 1; i < end; i++)
                box = box.Union(_triangles[i].Extent);
            return (box.Grown(_margin), ~(first << CountBits | (end - first)));
        }

        int at = nodes.Count;
        nodes.Add(default);
        int cut = Cut(keys, first, end);
        (Extent leftBox, int left) = Build(nodes, keys, first, cut);
        (Extent rightBox, int right) = Build(nodes, keys, cut, end);
        nodes[at] = new Node(leftBox, rightBox, left, right);
        return (leftBox.Union(rightBox), at);
    }

    /// <summary>The triangles of a leaf, from the child that stands for it.</summary>
    private static (int First, int End) Leaf(int child)
    {
        int first = ~child >> CountBits;
        return (first, first + (~child & ((1 << CountBits) - 1)));
    }

    private static int Cut(ulong[] keys, int first, int end)
    {
        ulong differing = keys[first] ^ keys[end - 1];
        if (differing == 0)
            return (first + end) / 2;

        // The first key that has the highest differing bit set; the keys are sorted, so a binary search finds it.
        ulong bit = 1UL << (63 - BitOperations.LeadingZeroCount(differing));
        int low = first + 1, high = end - 1;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if ((keys[middle] & bit) != 0)
                high = middle;
            else
                low = middle + 1;
        }

        return low;
    }

    /// <summary>
    /// An inner node. A child that is another inner node is its place among the nodes; a leaf is the complement of its first
    /// triangle, shifted, and its count.
    /// </summary>
    private readonly record struct Node(Extent LeftBox, Extent RightBox, int Left, int Right);
}
