namespace Wy.Entities;

/// <summary>The registry of static entities, which are created at once and without a template.</summary>
public static class StaticEntityMgr
{
    private static readonly RunLocal<RolesPool> Registry =
        new(() => new RolesPool(), static roles => roles.RemoveAll(), QuitPlace.StaticEntities);

    public static RolesPool Roles => Registry.Value;

    /// <summary>Creates a registered record's entity. Null when the id has one already, or its kind is not static.</summary>
    public static Actor? create(RoleData data, Action<long>? created) => Roles.GetRole(data.ID) is null
        ? Roles.Build(EntityKinds.StaticClassOf(data.Type), new SceneObject(), data.ID, created)
        : null;
}
