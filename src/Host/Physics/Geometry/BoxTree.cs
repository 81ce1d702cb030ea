namespace Wy.Host.Physics;

/// <summary>
/// A bounding-volume tree of things that move, added, moved and taken out one at a time. The nodes lie in one array and are
/// known by their place in it; a leaf keeps its place while it moves. No pairs of overlapping boxes are tracked: a search
/// asks for what it needs. Each leaf carries a tag from 0 to 63 beside its box, and each node the tags of all the leaves
/// below it, so that a search passes over a branch that holds none of the tags it wants without going down into it: in a
/// dense crowd of things that a search does not want, it reads no more nodes than among a sparse one.
/// </summary>
internal sealed class BoxTree<T>
    where T : class
{
    private const int None = -1;

    private Node[] _nodes = new Node[16];
    private T?[] _items = new T?[16];
    private int[] _pending = new int[64];
    private int _root = None;
    private int _free = None;
    private int _used;

    public int Count { get; private set; }

    /// <summary>Files a thing under a box; answers the leaf, which stays its own until <see cref="Remove"/>.</summary>
    public int Add(in Extent box, T item, int tag = 0)
    {
        int leaf = Allocate();
        _nodes[leaf] = new Node { Box = box, Parent = None, Left = None, Right = None, Tags = 1UL << tag };
        _items[leaf] = item;
        Insert(leaf);
        Count++;
        return leaf;
    }

    public void Remove(int leaf)
    {
        Detach(leaf);
        _items[leaf] = null;
        Release(leaf);
        Count--;
    }

    /// <summary>Files a leaf under another box.</summary>
    public void Move(int leaf, in Extent box)
    {
        Detach(leaf);
        _nodes[leaf].Box = box;
        Insert(leaf);
    }

    public void Retag(int leaf, int tag)
    {
        ref Node node = ref _nodes[leaf];
        node.Tags = 1UL << tag;
        for (int at = node.Parent; at != None; at = _nodes[at].Parent)
        {
            ulong tags = TagsBelow(at);
            if (tags == _nodes[at].Tags)
                return;
            _nodes[at].Tags = tags;
        }
    }

    /// <summary>
    /// Adds the things whose boxes overlap a box, edges included, of the tags whose bits are set in <paramref name="tags"/>.
    /// </summary>
    public void Within(in Extent box, List<T> found, ulong tags = ulong.MaxValue) => Search(new Overlap(box), found, tags);

    /// <summary>Adds the things whose boxes a ray enters, however far ahead.</summary>
    public void Along(Vector3 origin, Vector3 direction, List<T> found) =>
        Search(new Ray(origin, Extent.Inverse(direction)), found, ulong.MaxValue);

    // The test is a struct type argument, so that each search gets its own compiled loop with the test inlined.
    private void Search<TTest>(TTest test, List<T> found, ulong tags)
        where TTest : struct, IBoxTest
    {
        if (_root == None)
            return;

        int count = 0;
        _pending[count++] = _root;
        while (count > 0)
        {
            int at = _pending[--count];
            ref readonly Node node = ref _nodes[at];
            if ((node.Tags & tags) == 0 || !test.Meets(node.Box))
                continue;
            if (node.Left == None)
            {
                found.Add(_items[at]!);
                continue;
            }

            if (count + 2 > _pending.Length)
                Array.Resize(ref _pending, 2 * _pending.Length);
            _pending[count++] = node.Right;
            _pending[count++] = node.Left;
        }
    }

    private interface IBoxTest
    {
        bool Meets(in Extent box);
    }

    private readonly struct Overlap(Extent box) : IBoxTest
    {
        private readonly Extent _box = box;

        public bool Meets(in Extent box) => box.Overlaps(_box);
    }

    private readonly struct Ray(Vector3 origin, Vector3 inverse) : IBoxTest
    {
        public bool Meets(in Extent box) => float.IsFinite(box.Entry(origin, inverse, float.PositiveInfinity));
    }

    /// <summary>Half the surface of a box: what a search pays for entering it, as a share of its parent.</summary>
    private static float Cost(in Extent box)
    {
        Vector3 size = box.Max - box.Min;
        return size.X * size.Y + size.Y * size.Z + size.Z * size.X;
    }

    /// <summary>
    /// Files a leaf beside the node that grows least for it, going down while a child is the cheaper place; then refits the
    /// nodes above, tightening them on the way.
    /// </summary>
    private void Insert(int leaf)
    {
        if (_root == None)
        {
            (_root, _nodes[leaf].Parent) = (leaf, None);
            return;
        }

        Extent box = _nodes[leaf].Box;
        int sibling = _root;
        while (_nodes[sibling].Left != None)
        {
            ref readonly Node node = ref _nodes[sibling];
            float joined = Cost(node.Box.Union(box));

            // A new parent here costs the joined box twice; going down costs the growth of this node on top of the child's.
            float here = 2 * joined;
            float inherited = 2 * (joined - Cost(node.Box));
            float left = inherited + CostBeside(node.Left, box);
            float right = inherited + CostBeside(node.Right, box);
            if (here < left && here < right)
                break;
            sibling = left < right ? node.Left : node.Right;
        }

        int oldParent = _nodes[sibling].Parent;
        int parent = Allocate();
        _nodes[parent] = new Node
        {
            Box = _nodes[sibling].Box.Union(box),
            Tags = _nodes[sibling].Tags | _nodes[leaf].Tags,
            Parent = oldParent,
            Left = sibling,
            Right = leaf,
        };
        _nodes[sibling].Parent = parent;
        _nodes[leaf].Parent = parent;
        if (oldParent == None)
            _root = parent;
        else
            Replace(oldParent, sibling, parent);
        Refit(parent);
    }

    private float CostBeside(int child, in Extent box)
    {
        ref readonly Node node = ref _nodes[child];
        float joined = Cost(node.Box.Union(box));
        return node.Left == None ? joined : joined - Cost(node.Box);
    }

    /// <summary>Takes a leaf out of the tree, keeping its node.</summary>
    private void Detach(int leaf)
    {
        if (leaf == _root)
        {
            _root = None;
            return;
        }

        int parent = _nodes[leaf].Parent;
        int grandParent = _nodes[parent].Parent;
        int sibling = _nodes[parent].Left == leaf ? _nodes[parent].Right : _nodes[parent].Left;
        _nodes[sibling].Parent = grandParent;
        if (grandParent == None)
            _root = sibling;
        else
            Replace(grandParent, parent, sibling);
        Release(parent);
        Refit(grandParent);
    }

    private void Replace(int parent, int child, int by)
    {
        if (_nodes[parent].Left == child)
            _nodes[parent].Left = by;
        else
            _nodes[parent].Right = by;
    }

    private void Refit(int from)
    {
        for (int at = from; at != None; at = _nodes[at].Parent)
        {
            Rotate(at);
            ref Node node = ref _nodes[at];
            Extent box = _nodes[node.Left].Box.Union(_nodes[node.Right].Box);
            ulong tags = TagsBelow(at);

            // Above a node whose box and tags are as they were, nothing changes.
            if (at != from && box.Min == node.Box.Min && box.Max == node.Box.Max && tags == node.Tags)
                return;
            (node.Box, node.Tags) = (box, tags);
        }
    }

    /// <summary>
    /// Swaps a child of a node with a grandchild under the other child where that shrinks the other child's box most. Moves
    /// and inserts one at a time would otherwise leave boxes ever looser; balancing by height instead would file a box as
    /// large as a ground deep down, under ancestors that every search then enters.
    /// </summary>
    private void Rotate(int at)
    {
        int left = _nodes[at].Left, right = _nodes[at].Right;
        (float gain, int child, int grandchild) = (0, None, None);
        Weigh(left, right, ref gain, ref child, ref grandchild);
        Weigh(right, left, ref gain, ref child, ref grandchild);
        if (child == None)
            return;

        int other = _nodes[grandchild].Parent;
        Replace(at, child, grandchild);
        Replace(other, grandchild, child);
        (_nodes[grandchild].Parent, _nodes[child].Parent) = (at, other);
        ref Node under = ref _nodes[other];
        (under.Box, under.Tags) = (_nodes[under.Left].Box.Union(_nodes[under.Right].Box), TagsBelow(other));
    }

    private ulong TagsBelow(int node) => _nodes[_nodes[node].Left].Tags | _nodes[_nodes[node].Right].Tags;

    private void Weigh(int child, int other, ref float gain, ref int swapped, ref int grandchild)
    {
        ref readonly Node node = ref _nodes[other];
        if (node.Left == None)
            return;

        float cost = Cost(node.Box);
        Extent box = _nodes[child].Box;
        float forLeft = cost - Cost(box.Union(_nodes[node.Right].Box));
        float forRight = cost - Cost(box.Union(_nodes[node.Left].Box));
        if (forLeft > gain)
            (gain, swapped, grandchild) = (forLeft, child, node.Left);
        if (forRight > gain)
            (gain, swapped, grandchild) = (forRight, child, node.Right);
    }

    private int Allocate()
    {
        if (_free != None)
        {
            int node = _free;
            _free = _nodes[node].Parent;
            return node;
        }

        if (_used == _nodes.Length)
        {
            Array.Resize(ref _nodes, 2 * _used);
            Array.Resize(ref _items, 2 * _used);
        }

        return _used++;
    }

    private void Release(int node)
    {
        _nodes[node] = new Node { Parent = _free, Left = None, Right = None };
        _free = node;
    }

    /// <summary>A leaf has no children; a free node chains to the next free one by its parent.</summary>
    private struct Node
    {
        public Extent Box;

        /// <summary>A bit for the tag of each leaf at or below the node.</summary>
        public ulong Tags;
        public int Parent;
        public int Left;
        public int Right;
    }
}
