using Wy.Host.Physics;

namespace Wy.Entities;

/// <summary>A fixed figure that reports when the main player walks into it and out again.</summary>
public sealed class PortalNpc : FixedNpc, ITriggerListener
{
    public void OnTriggerEnter(Collider other) => MainPlayerField.Enter(this, other);

    public void OnTriggerExit(Collider other) => MainPlayerField.Leave(this, other);

    protected override Collider? addPointCollider()
    {
        var collider = base.addPointCollider();
        collider?.IsTrigger = true;
        return collider;
    }
}
