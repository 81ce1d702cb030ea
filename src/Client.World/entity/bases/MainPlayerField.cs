using Wy.Host.Physics;

namespace Wy.Entities;

/// <summary>Tells the scripts when the main player walks into or out of an entity's trigger.</summary>
internal static class MainPlayerField
{
    public static void Enter(Entity field, Collider other)
    {
        if (field.Initilized)
            Report(LuaCallCmd.onEntityEnterField, field, other);
    }

    public static void Leave(Entity field, Collider other) => Report(LuaCallCmd.onEntityLeaveField, field, other);

    private static void Report(int call, Entity field, Collider other)
    {
        if (other.GetComponent<Entity>() is { } visitor && visitor.ID == EntityMgr.Roles.PlayerID)
            WyLuaCallMgr.callLongLong(call, field.ID, visitor.ID);
    }
}
