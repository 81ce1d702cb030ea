using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using PlanarVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Wy.Host.Physics;

/// <summary>An area in the world's XY plane that follows its transform, with scale and mirroring.</summary>
public abstract class Collider2D : Component
{
    /// <summary>Contacts are reported where at least one side is a trigger: see <see cref="ITriggerListener2D"/>.</summary>
    [Saved]
    public bool IsTrigger { get; set; }

    /// <summary>The centre, in the object's own space.</summary>
    [Saved]
    public Vector2 Offset { get; set => Change(ref field, value); }

    /// <summary>In world space.</summary>
    internal abstract Shape Shape { get; }

    internal AABB Box { get; set; }
    internal Notices.Listeners<ITriggerListener2D> OwnListeners { get; } = new(ITriggerListener2D.HearsStay);
    internal Notices.Listeners<ITriggerListener2D> BodyListeners { get; } = new(ITriggerListener2D.HearsStay);

    /// <summary>Has an area in the world, and so meets others.</summary>
    internal bool IsPlaced { get; set; }

    internal bool IsInSweep { get; set; }
    internal RigidBody2D? Body { get; set; }
    internal bool IsStale { get; set; }

    /// <summary>The body is looked up anew only after a body on the way up, or the way itself, has changed.</summary>
    internal bool IsBodyStale { get; set; } = true;

    /// <summary>Brings <see cref="Shape"/> up to date; false when it has no area.</summary>
    internal abstract bool TryBuildShape();

    protected override void OnEnable()
    {
        Invalidate();
        IsBodyStale = true;
        Transform.Moved += Invalidate;
        Physics2D.Add(this);
    }

    protected override void OnDisable()
    {
        Transform.Moved -= Invalidate;
        Physics2D.Remove(this);
        OwnListeners.Forget();
        BodyListeners.Forget();
    }

    protected override void OnReparented(Transform moved, bool worldKept) => IsBodyStale = true;

    private protected PlanarVector ToWorld(Vector2 fromCentre)
    {
        Vector3 point = Transform.TransformPoint(new Vector3(Offset + fromCentre, 0));
        return new PlanarVector(point.X, point.Y);
    }

    private protected void Change<T>(ref T setting, T value)
    {
        setting = value;
        Invalidate();
    }

    private void Invalidate() => IsStale = true;
}
