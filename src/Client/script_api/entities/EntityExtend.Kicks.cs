using Wy.Entities;

namespace Wy.ScriptApi;

// Kicks that the camera follows, and the sticks of other players that scripts steer.
public static partial class EntityExtend
{
    /// <summary>Puts an entity at a point; the camera jumps with it.</summary>
    public static void FlashKick(long id, Vector3 pos) => Find(id)?.Kick(pos);

    /// <summary>Puts an entity at a point; the camera jumps with it and keeps its distance.</summary>
    public static void FlashKickLastDistance(long id, Vector3 pos) => Find(id)?.Kick(pos);

    /// <summary>The stick of an entity other than the main player is touched.</summary>
    public static void SGControlStart(long id) => Steered(id)?.ControlStart();

    public static void SGControlActivate(Vector2 dir, long id) => Steered(id)?.ControlActivate(dir);

    public static void SGControlChangeDir(Vector2 dir, long id) => Steered(id)?.ControlActivate(dir);

    public static void SGControlDeActivate(long id) => Steered(id)?.ControlDeActivate();

    private static IJoyStickControl? Steered(long id) => Find(id) as IJoyStickControl;

    // The server hears at once of a move that a script made.
    private static void ReportPosition(Actor entity, Vector3 pos)
    {
        if (entity is MainPlayer && !MathHelper.IsInvalid(pos))
            WyLuaCallMgr.callThreeFloat(LuaCallCmd.ReqSnycMsg, entity.ID, pos.X, pos.Y, pos.Z);
    }
}
