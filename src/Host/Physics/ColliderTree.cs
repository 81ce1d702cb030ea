using System.Runtime.InteropServices;

namespace Wy.Host.Physics;

/// <summary>
/// Finds the colliders near a ray or a box. A changed collider is only noted, and placed anew by the next search. Triggers
/// are filed a second time on their own, for the many colliders that can meet nothing else. Each collider is tagged in the tree
/// with its layer, and solids apart from triggers, so that a character's search passes over the crowd around it that its
/// layer does not meet without reading one object of it.
/// </summary>
internal sealed class ColliderTree
{
    // Room around a collider that has moved, so that most of its steps leave the tree alone.
    private const float Leeway = 0.5f;

    private readonly BoxTree<Collider> _tree = new();
    private readonly BoxTree<Collider> _triggers = new();
    private readonly List<Leaf> _changed = [];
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
        _found.Clear();
        if (ray.Direction != Vector3.Zero && ray.PointAt(1).AllFinite)
            _tree.Along(ray.Origin, ray.Direction, _found);
        return CollectionsMarshal.AsSpan(_found);
    }

    /// <summary>The candidates for a box, valid until the next search.</summary>
    public ReadOnlySpan<Collider> Within(in Extent box)
    {
        Refresh();
        _found.Clear();
        _tree.Within(box, _found);
        return CollectionsMarshal.AsSpan(_found);
    }

    /// <summary>
    /// The candidates for a box among the solids of the layers whose bits are set, valid until the next search.
    /// </summary>
    public ReadOnlySpan<Collider> SolidsWithin(in Extent box, uint layers)
    {
        Refresh();
        _found.Clear();
        _tree.Within(box, _found, layers);
        return CollectionsMarshal.AsSpan(_found);
    }

    /// <summary>The triggers among the candidates for a box, valid until the next search.</summary>
    public ReadOnlySpan<Collider> TriggersWithin(in Extent box)
    {
        Refresh();
        _found.Clear();
        _triggers.Within(box, _found);
        return CollectionsMarshal.AsSpan(_found);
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
        if (leaf.IsTagStale)
        {
            // Solids are tagged with their layer, from 0 to 31, and triggers with theirs after those.
            Collider collider = leaf.Collider;
            (leaf.Tag, leaf.IsTagStale) = (collider.SceneObject.Layer + (collider.IsTrigger ? Layers.Count : 0), false);
            if (leaf.IsPlaced)
                _tree.Retag(leaf.Node, leaf.Tag);
        }

        if (!leaf.Collider.TryPlace(out leaf.Extent) || !leaf.Extent.IsSane || leaf.Extent.Max.Y < Physics3D.WorldBottom)
        {
            if (leaf.IsPlaced)
                _tree.Remove(leaf.Node);
            leaf.Node = -1;
        }
        else if (!leaf.IsPlaced)
        {
            leaf.Room = leaf.Extent;
            leaf.Node = _tree.Add(leaf.Room, leaf.Collider, leaf.Tag);
        }
        else if (!leaf.Room.Contains(leaf.Extent))
        {
            leaf.Room = leaf.Extent.Grown(Leeway);
            _tree.Move(leaf.Node, leaf.Room);
            if (leaf.TriggerNode >= 0)
                _triggers.Move(leaf.TriggerNode, leaf.Room);
        }

        bool isTrigger = leaf.IsPlaced && leaf.Collider.IsTrigger;
        if (isTrigger == leaf.TriggerNode >= 0)
            return;
        if (isTrigger)
        {
            leaf.TriggerNode = _triggers.Add(leaf.Room, leaf.Collider);
            return;
        }

        _triggers.Remove(leaf.TriggerNode);
        leaf.TriggerNode = -1;
    }

    /// <summary>A collider's place in the tree.</summary>
    internal sealed class Leaf(Collider collider)
    {
        public Extent Extent;

        /// <summary>The box under which the tree files it.</summary>
        public Extent Room;

        public Collider Collider => collider;
        public bool IsStale { get; set; }

        /// <summary>Whether the layer or the trigger setting has changed since it was tagged.</summary>
        public bool IsTagStale { get; set; } = true;

        public int Tag { get; set; }

        /// <summary>Whether it was a trigger when it was last placed.</summary>
        public bool IsTrigger => Tag >= Layers.Count;
        public bool IsPlaced => Node >= 0;

        /// <summary>Its leaf in the tree, while it is placed.</summary>
        public int Node { get; set; } = -1;

        /// <summary>Its leaf among the triggers, while it is a placed trigger.</summary>
        public int TriggerNode { get; set; } = -1;
    }
}
