/*
 * Checks the shooter mode's camera against a running test game: where it stands, how it trails a
 * moved player, and what it does when it has no look-at or no target. Each test starts a game with
 * a player and a camera, puts an entity in, and then drives the camera either through the static
 * EntityExtend commands or through the camera's own members. Frames advance only when a test steps
 * or runs the game, so an assertion made straight after a command sees its immediate effect.
 */
using Wy.Cameras;
using Wy.Entities;
using Wy.Core;
using Wy.Host.Physics;
using Wy.MiniGames;
using Wy.ScriptApi;

namespace Wy.Testing;

/// <summary>The shooter mode's camera, and the follow commands that aim it at entities without a model yet.</summary>
public sealed class KrumCameraTests
{
    private const long ShooterId = 8001;

    [Fact]
    public void The_shooter_view_stands_thirty_units_behind_and_trails_the_player_without_overshoot()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        var shooter = game.Spawn<KrumPlayer>(ShooterId, RoleType.KrumPlayer, new Vector3(4, 3, 0));
        var before = camera.Transform.Position;

        EntityExtend.ChangePlayerCameraMode((int)CameraHandlerType.Krum);
        // Changing the mode alone must not move the camera; the jump to the view thirty units back
        // comes with CreateFollowCamera below.
        Assert.Equal((6, before), (EntityExtend.GetHandlerType(), camera.Transform.Position));

        EntityExtend.CreateFollowCamera(ShooterId);
        Assert.Equal(new Vector3(4, 3, -30), camera.Transform.Position);
        Assert.Equal(Vector3.Forward, camera.Transform.Forward);

        // A wall between the player and the camera pulls nothing in this mode.
        var wall = new SceneObject("wall") { Layer = LayerHelper.BlockCameraMask }.AddComponent<BoxCollider>();
        (wall.Size, wall.Transform.Position) = (new Vector3(20, 20, 0.2f), new Vector3(4, 3, -10));

        shooter.Kick(new Vector3(6, 3, 0));
        var xs = new List<float>();
        for (int frame = 0; frame < 12; frame++)
        {
            game.Step();
            xs.Add(camera.Transform.Position.X);
        }

        Assert.True(xs[0] is > 4 and < 6, $"the first frame closes part of the gap: {xs[0]}");
        // A sorted copy equal to the list means X never falls back between frames. With the bound
        // of 6 below, that rules out overshoot and swinging.
        Assert.Equal(xs.Order(), xs);
        Assert.All(xs, x => Assert.True(x <= 6));
        Assert.InRange(Vector3.Distance(new Vector3(6, 3, -30), camera.Transform.Position), 0, 0.01f);
        Assert.Equal(Vector3.Forward, camera.Transform.Forward);
    }

    [Fact]
    public void Without_an_immediate_look_the_camera_closes_on_the_target_itself_and_without_a_target_it_stays()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        var shooter = game.Spawn<KrumPlayer>(ShooterId, RoleType.KrumPlayer, new Vector3(2, 1, 0));
        camera.ChangeMode(CameraHandlerType.Krum);
        // The target is set directly, without CreateFollowCamera, so the camera ends on the
        // entity's own position and not thirty units behind it.
        camera.target = shooter;
        game.RunFor(0.5);
        Assert.InRange(Vector3.Distance(shooter.Position, camera.Transform.Position), 0, 0.01f);

        camera.RemoveLookAt();
        shooter.Kick(new Vector3(9, 9, 0));
        game.RunFor(0.5);
        Assert.InRange(Vector3.Distance(new Vector3(2, 1, 0), camera.Transform.Position), 0, 0.01f);
    }

    [Fact]
    public void An_entity_whose_model_is_still_loading_is_followed_from_yaw_zero()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        camera.Angle = new Vector2(50, 20);
        EntityExtend.create(TestGame.Record(9, RoleType.Monster, data => data.SkinId = 4101), null);
        game.RunUntil(() => EntityMgr.Roles.GetRole(9) is not null);
        // Guards the precondition: the role is registered, but its model has not arrived.
        Assert.Null(EntityMgr.Roles.GetRole(9)!.ModelObject);

        EntityExtend.CreateFollowCameraForOther(9);
        Assert.Equal(0, camera.Angle.X);

        // Turned away again, so that the second zero cannot be left over from the first command.
        camera.Angle = new Vector2(50, 20);
        EntityExtend.SetCameraAngleDistance(9, new Vector2(40, 25), 0);
        Assert.Equal(0, camera.Angle.X);
        game.Step();
    }
}
