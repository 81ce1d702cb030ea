using Wy.Behaviour;
using Wy.Entities;

namespace Wy.ScriptApi;

/// <summary>
/// How the scripts create, ask about and command entities, all by id. For an id without an entity a command does nothing and a
/// question has a default answer. An entity of the wrong kind counts as missing, and is logged.
/// </summary>
[LuaExport]
public static partial class EntityExtend
{
    /// <summary>A blank record, to fill and hand to <see cref="create"/> or <see cref="createStatic"/>.</summary>
    public static RoleData GetRoleData() => DataCachePoolMgr.GetCacheRoleData();

    /// <summary>
    /// Queues an entity's creation; one is made in each frame. The record belongs to the framework from now on.
    /// </summary>
    /// <param name="created">Gets the id when the entity is ready.</param>
    /// <returns>Always true.</returns>
    public static bool create(RoleData dt, Action<long>? created)
    {
        dt.ResolveModel();
        EntityMgr.Roles.AddData(dt.ID, dt);
        EntityMgr.addRoleFactory(dt, created);
        return true;
    }

    /// <summary>
    /// Creates a touch point, a cover, a box or a bomb at once. The record belongs to the framework from now on.
    /// </summary>
    /// <param name="created">Gets the id when the entity is ready.</param>
    /// <returns>False when the entity was made, and true when it was not.</returns>
    public static bool createStatic(RoleData dt, Action<long>? created)
    {
        if (dt.SkinId == -1)
            EngineLog.Error($"lua创建静态实体错误 请检查SwapPoint表对应的npc_type在npc表是否存在 : fid:{dt.FashionId} sid:{dt.SkinId} id:{dt.ID}");

        dt.ResolveModel();
        StaticEntityMgr.Roles.AddData(dt.ID, dt);

        // False means success: the scripts test it that way.
        return StaticEntityMgr.create(dt, created) is null;
    }

    /// <summary>Removes an entity, or cancels its creation.</summary>
    public static void DestoryEntity(long id)
    {
        EntityMgr.removeRoleFactory(id);
        EntityMgr.Roles.RemoveData(id);
    }

    /// <summary>Whether the entity is there, with its model.</summary>
    public static bool HasEntity(long id) => Find(id)?.ModelObject is not null;

    /// <summary>The dynamic entity of an id, or else the static one.</summary>
    internal static Actor? _GetEntityRole(long id) => Find(id) ?? FindStatic(id);

    private static Actor? Find(long id) => EntityMgr.Roles.GetRole(id);

    private static T? Find<T>(long id) where T : Actor => EntityMgr.Roles.GetRole<T>(id);

    private static Actor? FindStatic(long id) => StaticEntityMgr.Roles.GetRole(id);
}
