/*
 * Tests the NPC close-up, which splits the picture between two cameras, and the scene camera that
 * follows a target. NpcCameraWidget draws only the NPC's layer, while a child camera draws the
 * scenery with a blur; framing an NPC moves its model to that layer, and Release undoes this and
 * gives the player camera and the shadow their masks back. GameCameraWidget is checked for offset
 * changes, facing a point and shakes. The constructor sets up the player, its camera and the
 * shadow that the close-up takes over.
 */
using Wy.Cameras;
using Wy.Core;
using Wy.Effects;
using Wy.Entities;
using Wy.Host.Rendering;
using Wy.ScriptApi;

namespace Wy.Testing;

/// <summary>The NPC close-up, on a camera object as scene content brings it, and the scene follow camera.</summary>
public sealed class CloseUpCameraTests : IDisposable
{
    private const long NpcId = 40;

    private readonly TestGame _game;
    private readonly PlayerCameraWidget _player;

    public CloseUpCameraTests()
    {
        _game = CameraGame.WithPlayer(out _player);
        EntityExtend.CreateShadow(CameraGame.PlayerId);
        _game.Step(2);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds the close-up camera with the Camera in place before the widget is added. Callers use
    /// the widget, its Instance and its scenery child straight away, with no frame in between.
    /// </summary>
    private static NpcCameraWidget Brought()
    {
        var holder = new SceneObject("NpcCamera");
        holder.AddComponent<Camera>();
        return holder.AddComponent<NpcCameraWidget>();
    }

    [Fact]
    public void A_framed_npc_is_seen_from_in_front_and_above_over_the_blurred_scenery_and_release_gives_all_back()
    {
        var npc = _game.Spawn<Npc>(NpcId, RoleType.NPC, new Vector3(2, 0, 5));
        // Turned by 90 degrees the NPC faces along +X, so "in front" below means a larger X.
        EntityExtend.SetEntityRotate(NpcId, 90);
        // Noted before the player camera is switched off, since Release has to bring back exactly
        // this mask.
        int drawn = _player.getCamera!.CullingMask;
        var widget = Brought();
        var scenery = widget.Transform.Find(NpcCameraWidget.SceneCameraName)!.SceneObject.GetComponent<NpcSceneCameraWidget>()!;
        Assert.Same(widget, NpcCameraWidget.Instance);
        // At rest the scenery camera draws no layer and lies at depth -3; framing raises it to -1.
        Assert.Equal((0, -3f), (scenery.c!.CullingMask, scenery.c.Depth));

        _player.SetEnable(false);
        EntityExtend.ActiveShadowWidget(false);
        widget.Enable(true);
        bool framed = false;
        widget.moveTo(npc, () => framed = true, new Vector2(3, 1.5f));

        Assert.True(framed);
        Vector3 feet = npc.Position;
        // The offset is distance in front, then height: feet at (2, 0, 5) put the camera at (5,
        // 1.5, 5).
        Assert.Equal(feet + new Vector3(3, 1.5f, 0), widget.Transform.Position);
        // The camera aims one unit above the feet. A dot product over 0.9999 allows an error of
        // about 0.8 degrees.
        Assert.True(Vector3.Dot(widget.Transform.Forward, (feet + Vector3.Up - widget.Transform.Position).Normalized) > 0.9999f);
        // The model has to change layer because the close-up camera draws this layer alone; left
        // on the Role layer the NPC would not appear in it.
        Assert.Equal(LayerHelper.Npc, npc.ModelObject!.Layer);
        Assert.Equal(Layers.MaskOf("Npc"), widget.c!.CullingMask);
        Assert.Equal(
            (Layers.MaskOf("Ground", "BlockCameraMask", "Default"), -1f, true),
            (scenery.c.CullingMask, scenery.c.Depth, scenery.blur!.Enabled));

        bool released = false;
        widget.Release(() => released = true);

        Assert.True(released);
        Assert.Equal(LayerHelper.Role, npc.ModelObject.Layer);
        // Release empties both masks and keeps the cameras, so the close-up can be used again
        // without being built anew.
        Assert.Equal((0, 0, -3f, false), (widget.c.CullingMask, scenery.c.CullingMask, scenery.c.Depth, scenery.blur.Enabled));
        Assert.Equal(drawn, _player.getCamera.CullingMask);
        Assert.Equal(Layers.MaskOf("MainRole", "Role"), ShadowWidget.Instance!.ShadowCamera!.CullingMask);
    }

    [Fact]
    public void Looking_at_an_entity_turns_the_player_and_blanks_the_camera_and_the_shadow_until_the_scripts_restore_them()
    {
        _game.Spawn<Npc>(NpcId, RoleType.NPC, new Vector3(5, 0, 0));
        var player = EntityMgr.Roles.GetMainPlayer()!;
        player.Transform.Position = Vector3.Zero;
        int completed = 0;

        EntityExtend.CameraLookAtEntity(NpcId, Vector2.Zero, () => completed++);
        // From the origin an NPC at +X lies at a yaw of 90 degrees. The player camera's mask is
        // already 0, yet the completion has not been called.
        Assert.Equal((0, 90f, 0), (completed, MathF.Round(player.RotationAngles.Y, 2), _player.getCamera!.CullingMask));
        Assert.Equal(Layers.MaskOf("CGRole"), ShadowWidget.Instance!.ShadowCamera!.CullingMask);

        EntityExtend.CameraLookAtEntity(NpcId + 1, Vector2.Zero, () => completed++);
        EntityExtend.UnCameraLookAtEntity(() => completed++);
        // The unknown id and the undo bring the count to 2 between them. The mask is still 0 after
        // the undo, so whoever ends the look must restore the player camera separately.
        Assert.Equal((2, 0), (completed, _player.getCamera.CullingMask));
    }

    [Fact]
    public void An_npc_without_a_place_is_not_framed_and_not_called_back()
    {
        var npc = _game.Spawn<Npc>(NpcId, RoleType.NPC);
        // Invalid3 stands for having no position; moveTo must then leave the camera alone and drop
        // the callback.
        npc.Transform.Position = MathHelper.Invalid3;
        var widget = Brought();
        var before = widget.Transform.Position;

        widget.moveTo(npc, () => throw new InvalidOperationException("framed nowhere"), new Vector2(3, 1.5f));

        Assert.Equal(before, widget.Transform.Position);
    }

    [Fact]
    public void Quit_releases_the_close_up_with_its_focus_and_a_second_release_does_nothing()
    {
        var widget = Brought();
        _game.Step();
        Assert.NotNull(World.Find(NpcCameraWidget.FocusName));

        AppModulus.Release();
        _game.Step();

        Assert.Null(NpcCameraWidget.Instance);
        Assert.False(widget.IsAlive());
        Assert.Null(World.Find(NpcCameraWidget.FocusName));
        // Instance is null by now, and releasing again must pass without an exception.
        NpcCameraWidget.ReleaseRes();
    }

    [Fact]
    public void A_changed_offset_rises_holds_and_drops_back_while_the_camera_follows()
    {
        var target = new SceneObject("Target").Transform;
        var camera = new SceneObject("SceneCamera").AddComponent<GameCameraWidget>();
        Assert.Same(camera, GameCameraWidget.Instance);
        // With immediately set, the camera stands at target plus offset before any frame has run.
        camera.SetTargetObj(target, new Vector3(30, 0, 0), new Vector3(0, 5, -5), immediately: true);
        Assert.Equal(new Vector3(0, 5, -5), camera.Transform.Position);

        // Raises the offset by 2 over one second and ends three seconds after the start, not after
        // the rise: Y is 6 at 0.5 s, 7 at 1 s, unchanged at 2.9 s and back to 5 at 3.1 s.
        camera.PlayChangeOffset(new Vector3(0, 2, 0), 1, 3);
        _game.RunFor(0.5);
        Assert.Equal(6, camera.m_curTargetOffset.Y, 1);
        _game.RunFor(0.5);
        Assert.Equal(7, camera.m_curTargetOffset.Y, 0);
        // The value reached is kept because 7 is only checked to the nearest whole number, while
        // the hold must not change it at all.
        float held = camera.m_curTargetOffset.Y;
        _game.RunFor(1.9);
        Assert.Equal(held, camera.m_curTargetOffset.Y);
        _game.RunFor(0.2);
        Assert.Equal(5, camera.m_curTargetOffset.Y);

        // Facing a fixed point, it still follows the target.
        camera.FaceTo(new Vector3(10, 0, 10), new Vector3(0, 5, -5), Vector3.Zero);
        target.Position = new Vector3(4, 0, 0);
        _game.RunFor(3);
        // The follow point is the target at (4, 0, 0) plus the offset (0, 5, -5). The camera
        // closes in on it gradually, hence the wait and the tolerance.
        Assert.InRange(Vector3.Distance(camera.Transform.Position, new Vector3(4, 5, -5)), 0, 0.05f);
        Assert.True(
            Vector3.Dot(camera.Transform.Forward, (new Vector3(10, 0, 10) - camera.Transform.Position).Normalized) > 0.9999f);
    }

    [Fact]
    public void A_short_shake_leaves_the_follow_point_in_some_direction_and_is_damped_back()
    {
        var target = new SceneObject("Target").Transform;
        var camera = new SceneObject("SceneCamera").AddComponent<GameCameraWidget>();
        camera.SetTargetObj(target, Vector3.Zero, new Vector3(0, 5, -5), immediately: true);

        // A stopped game holds the shake, and the camera stays on its point.
        Clock.TimeScale = 0;
        try
        {
            camera.ShakeY();
            _game.Step(3);
            Assert.Equal((new Vector3(0, 5, -5), 0f), (camera.Transform.Position, camera.m_ShakedTime));
        }
        finally
        {
            // The time scale is shared by the whole process, so it is restored even when an
            // assertion fails; otherwise later tests would run with time stopped.
            Clock.TimeScale = 1;
        }

        _game.Step();
        Vector3 offset = camera.Transform.Position - new Vector3(0, 5, -5);
        // The direction is left open, so only the length is checked: some movement, but no more
        // than 0.2 plus rounding.
        Assert.InRange(offset.Length(), 1e-4f, 0.2f + 1e-4f);
        _game.RunFor(2);

        Assert.InRange(Vector3.Distance(camera.Transform.Position, new Vector3(0, 5, -5)), 0, 0.01f);
    }
}
