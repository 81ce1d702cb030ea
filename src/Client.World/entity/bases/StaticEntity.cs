using Wy.Host.Physics;

namespace Wy.Entities;

/// <summary>The base of world objects that neither move nor animate: an actor with a trigger the size of its model.</summary>
public abstract partial class StaticEntity : Actor
{
    private const float LeastRadius = 0.01f;

    protected Collider? _collider;

    /// <summary>Whether it gets a billboard.</summary>
    protected virtual bool IsInitBillboard => AppConfig.Instance.isdevelop;

    /// <summary>Puts on another model, or the skin again for 0. The collider stays as it is.</summary>
    public virtual void ChangeBody(int modelId) => ReloadAsFashion(modelId);

    protected override void buildRole()
    {
        if (IsInitBillboard)
            setBillboard();
        addPointCollider();
    }

    protected virtual void addPointCollider()
    {
        bool hadController = ModelColliders.RemoveController(SceneObject);
        _collider = GetComponent<Collider>();
        if (ModelColliders.RecordOf(this, "StaticEnitiy") is not { } model)
            return;

        if (hadController || _collider is null)
            _collider = ModelColliders.IsBox(model) ? addBoxCollider(model) : addCapsuleCollider(model);
        _collider.IsTrigger = true;
    }

    protected virtual Collider addCapsuleCollider(ModelInfo model) => ModelColliders.AddCapsule(SceneObject, model, LeastRadius);

    protected virtual Collider addBoxCollider(ModelInfo model) => ModelColliders.AddBox(SceneObject, model);
}
