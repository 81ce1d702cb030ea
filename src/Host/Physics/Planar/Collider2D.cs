using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using PlanarVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Wy.Host.Physics;

/// <summary>An area in the world's XY plane that follows its transform, with scale and mirroring.</summary>
public abstract class Collider2D : Component
{
    internal const int NoProxy = -1;

    /// <summary>Contacts are reported where at least one side is a trigger: see <see cref="ITriggerListener2D"/>.</summary>
    [Saved]
    public bool IsTrigger { get; set; }

    /// <summary>The centre, in the object's own space.</summary>
    [Saved]
    public Vector2 Offset { get; set => Change(ref field, value); }

    /// <summary>In world space.</summary>
    internal abstract Shape Shape { get; }

    internal AABB Box { get; set; }
    internal int Proxy { get; set; } = NoProxy;
    internal RigidBody2D? Body { get; set; }
    internal bool IsStale { get; set; }

    /// <summary>Brings <see cref="Shape"/> up to date; false when it has no area.</summary>
    internal abstract bool TryBuildShape();

    protected override void OnEnable()
    {
        Invalidate();
        Transform.Moved += Invalidate;
        Physics2D.Add(this);
    }

    protected override void OnDisable()
    {
        Transform.Moved -= Invalidate;
        Physics2D.Remove(this);
    }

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
