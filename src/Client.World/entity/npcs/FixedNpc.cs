using Wy.Host.Physics;

namespace Wy.Entities;

/// <summary>An NPC that is only a figure and a collider: it has no states, no animator widget and no capsule to move with.</summary>
public abstract partial class FixedNpc : Npc
{
    /// <summary>The only layers that it takes are "Npc" and its own.</summary>
    public override void ChangeLayer(int layer) => base.ChangeLayer(layer == LayerHelper.Npc ? layer : LayerHelper.Teleporter);

    protected override SceneObject CreateStandIn() => new();

    protected override void buildRole()
    {
        setBillboard();
        addPointCollider();
    }

    protected override void setLayer() => ChangeLayer(LayerHelper.Teleporter);

    /// <summary>A new body brings no capsule either.</summary>
    protected override void setCharacterController()
    {
    }

    /// <returns>Null without a model record.</returns>
    protected virtual Collider? addPointCollider()
    {
        bool hadController = ModelColliders.RemoveController(SceneObject);
        if (ModelColliders.RecordOf(this, GetType().Name) is not { } model)
            return null;

        return (hadController ? null : GetComponent<Collider>()) ?? ModelColliders.Add(SceneObject, model);
    }
}
