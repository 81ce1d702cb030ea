namespace Wy.Host.Physics;

/// <summary>A volume that rays hit and that blocks characters or, as a trigger, reports them. It follows its transform.</summary>
public abstract class Collider : Component
{
    private bool _present;

    private protected Collider() => Leaf = new ColliderTree.Leaf(this);

    /// <summary>A trigger blocks nothing and raises notices: see <see cref="ITriggerListener"/>.</summary>
    [Saved]
    public bool IsTrigger
    {
        get;
        set
        {
            Leaf.IsTagStale = true;
            Change(ref field, value);
        }
    }

    internal ColliderTree.Leaf Leaf { get; }

    internal TriggerContacts.Party Party => field ??= new TriggerContacts.Party(this);

    /// <summary>Brings the world-space shape up to date; false when there is none.</summary>
    internal bool TryPlace(out Extent extent)
    {
        // The transform reports its next move only once it has been read.
        _ = Transform.Version;
        extent = default;
        return _present && TryBuildShape(out extent);
    }

    /// <summary>The direction is normalised.</summary>
    internal abstract bool Raycast(Vector3 origin, Vector3 direction, float length, out float distance, out Vector3 normal);

    /// <summary>Adds the pieces of the shape that may reach into a box.</summary>
    internal abstract void Collect(in Extent box, List<Convex> pieces);

    protected override void OnEnable()
    {
        _present = true;
        Leaf.IsTagStale = true;
        Transform.Moved += Invalidate;
        TriggerContacts.Join(Party);
        Invalidate();
    }

    protected override void OnDisable()
    {
        Invalidate();
        TriggerContacts.Leave(Party);
        Transform.Moved -= Invalidate;
        _present = false;
    }

    protected override void OnLayerChanged()
    {
        Leaf.IsTagStale = true;
        Invalidate();
    }

    protected override void OnReparented(Transform moved, bool worldKept)
    {
        Party.IsBodyStale = true;
        Invalidate();
    }

    private protected abstract bool TryBuildShape(out Extent extent);

    private protected void Change<T>(ref T setting, T value)
    {
        setting = value;
        Invalidate();
    }

    private void Invalidate()
    {
        if (!_present)
            return;
        Physics3D.Colliders.Invalidate(Leaf);
        Party.NeedsReview = true;
    }
}
