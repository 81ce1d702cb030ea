using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Wy.Host.Physics;

/// <summary>
/// Finds the colliders near a ray or a box. A changed collider is only noted, and placed anew by the next search.
/// </summary>
internal sealed class ColliderTree
{
    // Room around a collider that has moved, so that most of its steps leave the tree alone.
    private const float Leeway = 0.5f;

    private readonly DynamicTree _tree = new(static (_, _) => false) { EnableAutomaticOptimization = false };
    private readonly List<Leaf> _changed = [];
    private readonly List<IDynamicTreeProxy> _leaves = [];
    private readonly List<Collider> _found = [];

    public void Invalidate(Leaf leaf)
    {
        if (!leaf.IsStale)
            _changed.Add(leaf);
        leaf.IsStale = true;
    }

    /// <summary>The candidates for a ray, valid until the next search.</summary>
    public ReadOnlySpan<Collider> Along(Ray ray)
    {
        Refresh();
        if (ray.Direction != Vector3.Zero && ray.PointAt(1).AllFinite)
            _tree.Query(_leaves, (JVector)ray.Origin, (JVector)ray.Direction);
        return TakeFound();
    }

    /// <summary>The candidates for a box, valid until the next search.</summary>
    public ReadOnlySpan<Collider> Within(in Extent box)
    {
        Refresh();
        _tree.Query(_leaves, box.ToTreeBox());
        return TakeFound();
    }

    public void Refresh()
    {
        foreach (Leaf leaf in _changed)
        {
            leaf.IsStale = false;
            Place(leaf);
        }

        _changed.Clear();
    }

    private void Place(Leaf leaf)
    {
        if (!leaf.Collider.TryPlace(out leaf.Extent) || !leaf.Extent.IsSane || leaf.Extent.Max.Y < Physics3D.WorldBottom)
        {
            if (leaf.IsPlaced)
                _tree.RemoveProxy(leaf);
            leaf.IsPlaced = false;
        }
        else if (!leaf.IsPlaced)
        {
            leaf.Room = leaf.Extent;
            _tree.AddProxy(leaf, false);
            leaf.IsPlaced = true;
        }
        else if (!leaf.Room.Contains(leaf.Extent))
        {
            leaf.Room = leaf.Extent.Grown(Leeway);
            _tree.Update(leaf);
        }
    }

    private ReadOnlySpan<Collider> TakeFound()
    {
        _found.Clear();
        foreach (IDynamicTreeProxy leaf in _leaves)
            _found.Add(((Leaf)leaf).Collider);
        _leaves.Clear();
        return CollectionsMarshal.AsSpan(_found);
    }

    /// <summary>A collider's place in the tree.</summary>
    internal sealed class Leaf(Collider collider) : TreeLeaf
    {
        public Extent Extent;

        public Collider Collider => collider;
        public bool IsStale { get; set; }
        public bool IsPlaced { get; set; }
    }
}
