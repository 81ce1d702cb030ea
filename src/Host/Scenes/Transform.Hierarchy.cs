using System.Runtime.InteropServices;

namespace Wy.Host.Scenes;

public sealed partial class Transform
{
    private List<Transform>? _children;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    /// <summary>Do not hold it across a call that may move or destroy a child: walk a copy then.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(_children);

    public int ChildCount => Children.Length;

    /// <summary>The place among the parent's children. A place out of range means the last.</summary>
    public int SiblingIndex
    {
        get => Parent?._children!.IndexOf(this) ?? 0;
        set
        {
            if (Parent?._children is not { } siblings)
                return;

            int place = (uint)value < siblings.Count ? value : siblings.Count - 1;
            if (siblings[place] == this)
                return;

            siblings.Remove(this);
            siblings.Insert(place, this);
            Parent.SceneObject.RaiseOnOwn(Hooks.OnChildrenChanged);
        }
    }

    public Transform GetChild(int index) => Children[index];

    /// <summary>Whether this is the other transform or lies anywhere below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>The descendant at a path such as "a/b/c", active or not. The empty path gives this transform.</summary>
    public Transform? Find(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
            return this;

        int slash = path.IndexOf('/');
        ReadOnlySpan<char> name = slash < 0 ? path : path[..slash];
        foreach (Transform child in Children)
        {
            if (name.SequenceEqual(child.Name) && child.Find(slash < 0 ? [] : path[(slash + 1)..]) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>Makes this the last child of a parent, or a root. A destroyed parent counts as none.</summary>
    /// <param name="keepWorld">True keeps the world placement, false the local values.</param>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        parent = parent.OrNull();
        if (parent == Parent || IsDestroyed)
            return;

        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"{Name} cannot be put under {parent.Name}, which lies within it.");

        Transform? former = Parent;
        bool isSceneRoot = parent is null && SceneObject.IsInScene;
        if (isSceneRoot)
            SceneObject.SurvivesSceneLoads = Root.SceneObject.SurvivesSceneLoads;

        if (keepWorld)
            RelinkInPlace(parent);
        else
            Relink(parent);

        SceneObject.SetSceneRoot(isSceneRoot);
        former?.SceneObject.RaiseOnOwn(Hooks.OnChildrenChanged);
        parent?.SceneObject.RaiseOnOwn(Hooks.OnChildrenChanged);
        RaiseReparented(this, keepWorld);
        SceneObject.RefreshActivity();
    }

    /// <summary>Takes a destroyed object out of the tree, leaving its last world placement readable.</summary>
    internal void Detach()
    {
        if (Parent is not { } former)
            return;

        _moved = null;
        RelinkInPlace(null);
        if (!former.IsBeingDestroyed)
            former.SceneObject.RaiseOnOwn(Hooks.OnChildrenChanged);
    }

    private protected override void TearDown() =>
        throw new InvalidOperationException($"The transform of {Name} cannot be destroyed without its object.");

    private void RelinkInPlace(Transform? parent)
    {
        (Vector3 position, Quaternion rotation, Vector3 scale) = (Position, Rotation, WorldScale);
        Relink(parent);
        (Position, Rotation, LocalScale) = (position, rotation, Vector3.One);
        LocalScale = Divide(scale, WorldScale);
    }

    private void Relink(Transform? parent)
    {
        // The newest child is the likeliest to leave, so the search begins at the end.
        Parent?._children!.RemoveAt(Parent._children.LastIndexOf(this));
        Parent = parent;
        if (parent is not null)
            (parent._children ??= []).Add(this);

        MarkStale();
    }

    private void RaiseReparented(Transform moved, bool worldKept)
    {
        SceneObject.RaiseOnOwn(Hooks.OnReparented, worldKept, moved);
        for (int i = 0; i < ChildCount; i++)
            Children[i].RaiseReparented(moved, worldKept);
    }
}
