using Wy.Entities;

namespace Wy.ScriptApi;

// Facing, and the main player's stick.
public static partial class EntityExtend
{
    /// <summary>Turns an entity to a point at once.</summary>
    public static void LookAtPos(long id, Vector3 pos)
    {
        if (Find(id) is { } entity && !MathHelper.Vector3Equal(entity.Position, pos))
            entity.LookAt(pos - entity.Position);
    }

    /// <summary>Turns an entity to a point; a role takes some frames over it.</summary>
    public static void LookAtPosByMotion(long id, Vector3 pos)
    {
        if (Find(id) is not Role role)
            LookAtPos(id, pos);
        else if (!MathHelper.Vector3Equal(role.Position, pos) && Entity.YawOf(pos - role.Position) is { } yaw)
            role.LookAtByMotion(yaw);
    }

    /// <summary>Tells a robot whom to face at its next arrival.</summary>
    public static void LookAtId(long id, long targetId) => Find(id)?.LookAtId(targetId);

    /// <summary>Turns an entity's model to a yaw.</summary>
    public static void SetEntityRotate(long id, float angle) => Find(id)?.SetBodyRotate(angle);

    /// <summary>The stick is touched.</summary>
    public static void ControlStart() => EntityMgr.Roles.GetMainPlayer()?.ControlStart();

    /// <summary>The stick is held: x to the camera's right, y away from the camera.</summary>
    public static void ControlActivate(Vector2 dir) => EntityMgr.Roles.GetMainPlayer()?.ControlActivate(dir);

    /// <summary>The stick has changed its direction, which the server is to hear of at once.</summary>
    public static void ControlChangeDir(Vector2 dir)
    {
        if (EntityMgr.Roles.GetMainPlayer() is not { } player)
            return;

        SyncHelper.ResetCoolDown(player.ID);
        player.ControlActivate(dir);
    }

    /// <summary>The stick is let go.</summary>
    public static void ControlDeActivate() => EntityMgr.Roles.GetMainPlayer()?.ControlDeActivate();

    /// <summary>The points that the main player has yet to run to, as a live list; nil without a main player.</summary>
    public static List<Vector3>? getMainPlayerRoadPath() => EntityMgr.Roles.GetMainPlayer()?.RoadPath;
}
