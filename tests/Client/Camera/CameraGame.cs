using Wy.Cameras;
using Wy.Entities;
using Wy.ScriptApi;

namespace Wy.Testing;

/// <summary>The arena, with the main player standing at the origin and the player camera following it.</summary>
internal static class CameraGame
{
    public const long PlayerId = 7001;

    public static TestGame WithPlayer(out PlayerCameraWidget camera, GameSetup? setup = null)
    {
        var game = TestGame.InArena(setup);
        var player = game.Spawn<MainPlayer>(PlayerId, RoleType.MainPlayer);
        EntityMgr.Roles.PlayerID = PlayerId;
        EntityExtend.CreateMianCamera();
        EntityExtend.CreateFollowCamera(PlayerId);
        camera = PlayerCameraWidget.Instance!;
        Assert.Same(player, camera.target);
        game.Step();
        return game;
    }

    /// <summary>How far the camera stands from its focal point, without the lift above it.</summary>
    public static float Reach(PlayerCameraWidget camera) =>
        Vector3.Distance(camera.Transform.Position - new Vector3(0, 0.5f, 0), camera.FocalPoint.Position);
}
