using Wy.Entities;

namespace Wy.ScriptApi;

// Static entities.
public static partial class EntityExtend
{
    public static void DestoryStaticEntity(long id) => StaticEntityMgr.Roles.RemoveData(id);

    /// <summary>Whether the static entity is there, with its model. One that has no model, or none yet, is removed.</summary>
    public static bool HasStaticEntity(long id)
    {
        if (FindStatic(id)?.ModelObject is not null)
            return true;

        if (StaticEntityMgr.Roles.AllRoles.ContainsKey(id))
            DestoryStaticEntity(id);
        return false;
    }

    /// <summary>Puts a static entity on the ground at a point.</summary>
    public static void KickStatic(long id, Vector3 pos) => FindStatic(id)?.Kick(pos);

    public static void SetStaticActive(long id, bool isActive) => FindStatic(id)?.SetActive(isActive);

    /// <summary>Turns a static entity's model to a yaw.</summary>
    public static void SetStaticEntityRotate(long id, float angle) => FindStatic(id)?.SetBodyRotate(angle);

    /// <summary>Moves a static entity to a layer. Its effects and its billboard keep theirs.</summary>
    public static void changeStaticRoleLayer(long id, int layer)
    {
        if (FindStatic(id) is { } entity)
            LayerHelper.SetLayerRecursively(entity.SceneObject, layer);
    }

    /// <summary>Gives a static entity another model, or its skin again for 0.</summary>
    public static void ChangeStaticBody(long roleId, int skinId) =>
        StaticEntityMgr.Roles.GetRole<StaticEntity>(roleId)?.ChangeBody(skinId);
}
