namespace Wy.Host.Scenes;

/// <summary>A named node of the scene, or of a template, that carries a transform and other components.</summary>
public sealed partial class SceneObject : HostObject
{
    public const string Untagged = "Untagged";

    private bool _isSceneRoot;

    /// <summary>Makes an active object at its parent's origin, or at the root of the scene.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent, inScene: true)
    {
    }

    private SceneObject(string name, Transform? parent, bool inScene)
    {
        Name = name;
        Transform = Attach(new Transform());
        if (parent is not null)
            Transform.SetParent(parent, keepWorld: false);
        else if (inScene)
            SetSceneRoot(true);

        RefreshActivity();
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = Untagged;

    /// <summary>From 0 to 31. Children do not inherit it.</summary>
    public int Layer
    {
        get;
        set
        {
            if (value is < 0 or >= Layers.Count)
            {
                EngineLog.Error($"{Name} cannot be put on layer {value}.");
            }
            else if (value != field)
            {
                field = value;
                RaiseOnOwn(Hooks.OnLayerChanged);
            }
        }
    }

    /// <summary>The object's own switch; see <see cref="SetActive"/>.</summary>
    public bool IsActiveSelf { get; private set; } = true;

    /// <summary>Whether the object is in the scene, and it and all its ancestors are switched on.</summary>
    public bool IsActive { get; private set; }

    /// <summary>False for the objects of a template.</summary>
    public bool IsInScene => Transform.Root.SceneObject._isSceneRoot;

    /// <summary>Whether the object outlives a scene load. Only the flag of a root counts.</summary>
    public bool SurvivesSceneLoads { get; set; }

    /// <summary>Makes a root outside the scene, to build a template under. Nothing below it is stepped, drawn or found.</summary>
    public static SceneObject CreateOutsideScene(string name) => new(name, null, inScene: false);

    public void SetActive(bool isActive)
    {
        if (IsActiveSelf == isActive)
            return;

        IsActiveSelf = isActive;
        RefreshActivity();
    }

    /// <summary>Makes a root that was built outside the scene a root of the scene.</summary>
    public void EnterScene()
    {
        if (Transform.Parent is not null)
            throw new InvalidOperationException($"{Name} is not a root.");

        SetSceneRoot(true);
        RefreshActivity();
    }

    /// <summary>Makes a deep copy in the scene, with the same local placement, under the parent or at the root.</summary>
    public SceneObject Copy(Transform? parent = null) => Copier.Copy(this, parent);

    /// <summary>Makes a deep copy at the root of the scene. Its components wake up already in place.</summary>
    public SceneObject Copy(Vector3 position, Quaternion rotation) => Copier.Copy(this, null, (position, rotation));

    internal void SetSceneRoot(bool isRoot)
    {
        if (_isSceneRoot == isRoot)
            return;

        _isSceneRoot = isRoot;
        World.SetRoot(this, isRoot);
    }

    /// <summary>Brings the flags of the whole subtree up to date, and only then lets its components react.</summary>
    internal void RefreshActivity()
    {
        using var affected = new ScratchList<Component>();
        RefreshFlags(affected.Items);
        foreach (Component component in affected)
            component.Reconcile();
    }

    private protected override void TearDown()
    {
        RefreshActivity();
        using (ScratchList<Component> components = Snapshot())
        {
            foreach (Component component in components)
                component.Retire();
        }

        // The children are looked at only now, because the hooks above may have rescued some.
        using (var children = new ScratchList<Transform>())
        {
            children.Items.AddRange(Transform.Children);
            foreach (Transform child in children)
            {
                if (child.Parent == Transform)
                    child.SceneObject.DestroyNow();
            }
        }

        foreach (Component component in _components)
            component.MarkDestroyed();

        SetSceneRoot(false);
        Transform.Detach();
    }

    internal void RefreshFlags(List<Component> affected)
    {
        bool isActive = IsActiveSelf && !IsBeingDestroyed && (Transform.Parent?.SceneObject.IsActive ?? _isSceneRoot);
        if (isActive == IsActive)
            return;

        IsActive = isActive;
        affected.AddRange(_components);
        foreach (Transform child in Transform.Children)
            child.SceneObject.RefreshFlags(affected);
    }
}
