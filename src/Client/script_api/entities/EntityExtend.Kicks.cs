using Wy.Cameras;
using Wy.Entities;
using Wy.MiniGames;

namespace Wy.ScriptApi;

// Kicks that the camera follows, and the sticks of other players that scripts steer.
public static partial class EntityExtend
{
    /// <summary>Puts an entity at a point; the camera jumps with it at its first distance, and then follows smoothly.</summary>
    public static void FlashKick(long id, Vector3 pos)
    {
        if (Find(id) is not { } entity)
            return;

        var camera = MainCamera;
        camera?.ChangeFollowType(FollowType.Fixed);
        entity.Kick(pos);
        if (camera is null)
            return;

        camera.LookAtTargetImm(false);
        camera.ChangeFollowType(FollowType.Smooth);
    }

    /// <summary>
    /// Puts an entity at a point; the camera jumps with it, keeps its distance and goes on following as it did.
    /// </summary>
    public static void FlashKickLastDistance(long id, Vector3 pos)
    {
        if (Find(id) is not { } entity || MainCamera is not { } camera)
            return;

        var followType = camera.followType;
        camera.ChangeFollowType(FollowType.Fixed);
        entity.Kick(pos);
        camera.LookAtTargetImm(true);
        camera.ChangeFollowType(followType);
    }

    /// <summary>The stick of an entity other than the main player is touched.</summary>
    public static void SGControlStart(long id) => Steered(id)?.ControlStart();

    public static void SGControlActivate(Vector2 dir, long id) => Steered(id)?.ControlActivate(dir);

    public static void SGControlChangeDir(Vector2 dir, long id) => Steered(id)?.ControlChangeDir(dir);

    public static void SGControlDeActivate(long id) => Steered(id)?.ControlDeActivate();

    private static IJoyStickControl? Steered(long id) => Find(id) as IJoyStickControl;

    // The server hears at once of a move that a script made.
    private static void ReportPosition(Actor entity, Vector3 pos)
    {
        if (entity is MainPlayer && !MathHelper.IsInvalid(pos))
            WyLuaCallMgr.callThreeFloat(LuaCallCmd.ReqSnycMsg, entity.ID, pos.X, pos.Y, pos.Z);
    }
}
