using Wy.Host.Physics;

namespace Wy.Entities;

/// <summary>Colliders that stand on an entity's feet and take their size from its model record.</summary>
internal static class ModelColliders
{
    private const int BoxType = 3;
    private const float LeastSize = 0.5f;

    /// <summary>The entity's model record. Its absence is logged under <paramref name="kind"/>.</summary>
    public static ModelInfo? RecordOf(Entity entity, string kind)
    {
        var data = entity.Data;
        if (data?.Model is null)
            EngineLog.Error($"{kind} ::: Data.ID = {entity.ID} Data.Skin = {data?.SkinId} not found");
        return data?.Model;
    }

    /// <summary>Takes off the character controller that the role template may have brought, and says whether it had.</summary>
    public static bool RemoveController(SceneObject owner)
    {
        var controller = owner.GetComponent<CharacterController>();
        controller?.DestroyNow();
        return controller is not null;
    }

    public static bool IsBox(ModelInfo model) => (byte)(int)model.colliderType == BoxType;

    /// <summary>A box or a capsule, as the record says.</summary>
    public static Collider Add(SceneObject owner, ModelInfo model) => IsBox(model) ? AddBox(owner, model) : AddCapsule(owner, model);

    public static BoxCollider AddBox(SceneObject owner, ModelInfo model)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.Size = new Vector3(MathF.Max(LeastSize, model.volume), model.height, MathF.Max(LeastSize, model.width));
        box.Center = Vector3.Up * (model.height / 2);
        return box;
    }

    public static CapsuleCollider AddCapsule(SceneObject owner, ModelInfo model, float leastRadius = LeastSize)
    {
        var capsule = owner.AddComponent<CapsuleCollider>();
        capsule.Radius = MathF.Max(leastRadius, model.volume);
        capsule.Height = model.height;
        capsule.Center = Vector3.Up * (model.height / 2);
        return capsule;
    }
}
