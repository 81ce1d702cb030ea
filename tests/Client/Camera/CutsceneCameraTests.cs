/*
 * Tests the cut-scene camera that StoryCGPoolMgr makes beside the main camera, and the
 * StoryCGExtend calls that switch, fade, place and mask the two. Reading CGCamera creates the
 * camera from the main one, so many tests read it first just to have it. The shadow camera's mask
 * shows which side owns the shadow: MainRole and Role in normal play, CGRole alone during a
 * cut-scene. Switches without a fade move the shadow along, faded ones do not.
 */
using Wy.Cameras;
using Wy.Core;
using Wy.Effects;
using Wy.Entities;
using Wy.Host.Rendering;
using Wy.ScriptApi;

namespace Wy.Testing;

/// <summary>The cut-scene camera beside the player camera, in the arena with the main player.</summary>
public sealed class CutsceneCameraTests : IDisposable
{
    private readonly TestGame _game;
    private readonly Camera _main;

    public CutsceneCameraTests()
    {
        _game = CameraGame.WithPlayer(out _);
        EntityExtend.CreateShadow(CameraGame.PlayerId);
        _game.Step(2);
        // Kept from the start, because GetCamera may return either camera once the cut-scene
        // camera exists.
        _main = StoryCGPoolMgr.MainCamera!;
    }

    /// <summary>
    /// Read anew at each use, since the calls under test change the mask.
    /// </summary>
    private static int ShadowMask => ShadowWidget.Instance!.ShadowCamera!.CullingMask;

    /// <summary>
    /// The shadow mask of normal play, which has to come back when the cut-scene camera gives way.
    /// </summary>
    private static int Casting => Layers.MaskOf("MainRole", "Role");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_camera_is_made_from_the_main_camera_with_its_own_settings_and_switches_the_shadow_off()
    {
        Assert.Same(_main, StoryCGPoolMgr.GetCamera());
        // Asking for the current camera must not create the cut-scene one; only reading CGCamera
        // below does.
        Assert.Null(World.Find(StoryCGPoolMgr.CameraName));

        var cut = StoryCGPoolMgr.CGCamera!;

        Assert.Equal((StoryCGPoolMgr.CameraName, GameTagLayers.StorycameraTag), (cut.SceneObject.Name, cut.SceneObject.Tag));
        Assert.Equal(_main.Transform.Position, cut.Transform.Position);
        Assert.Equal((-2f, 1500f, false), (cut.Depth, cut.FarClip, cut.AllowHdr));
        Assert.Equal(Layers.MaskOf("BlockCameraMask", "SceneEffectMask", "CGRole", "Ground", "Default"), cut.CullingMask);
        Assert.Equal(Layers.MaskOf("CGRole"), ShadowMask);

        // Made enabled, so that activating it changes nothing and the main camera stays on too.
        StoryCGExtend.CGCameraActive(true);
        Assert.True(_main.Enabled && cut.Enabled);
        Assert.Same(cut, StoryCGExtend.GetCamera());

        StoryCGExtend.CGCameraActive(false);
        Assert.Same(_main, StoryCGExtend.GetCamera());
        _main.Transform.Position = new Vector3(3, 4, 5);
        StoryCGExtend.CGCameraActive(true);
        // Activating after a deactivation does more than the first time: the cut-scene camera
        // jumps to where the main camera stands now, and the main camera goes off.
        Assert.Equal((false, new Vector3(3, 4, 5)), (_main.Enabled, cut.Transform.Position));

        StoryCGExtend.CGCameraRemove();
        _game.Step();
        Assert.False(cut.IsAlive());
        Assert.True(_main.Enabled);
        // Removing the cut-scene camera while it is active has to hand back both the picture and
        // the shadow, or the screen would be left without a camera.
        Assert.Equal(Casting, ShadowMask);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switch_without_fade_is_done_in_the_call_and_takes_the_shadow_along(bool toMain)
    {
        var cut = StoryCGPoolMgr.CGCamera!;
        bool done = false;

        StoryCGExtend.CameraReplace(toMain, false, () => done = true);

        Assert.True(done);
        // Just one of the two cameras is on after a switch, whichever way it went.
        Assert.Equal((toMain, !toMain), (_main.Enabled, cut.Enabled));
        Assert.Equal(toMain ? Casting : Layers.MaskOf("CGRole"), ShadowMask);
    }

    [Fact]
    public void A_faded_switch_fades_out_then_in_tells_the_scripts_twice_and_leaves_the_shadow_alone()
    {
        var calls = _game.RecordCalls();
        var cut = StoryCGPoolMgr.CGCamera!;
        bool done = false;

        StoryCGExtend.CameraReplace(true, true, () => done = true);
        // The switch takes two fades of one second each, so it is unfinished at 1.9 seconds and
        // complete by 2.2.
        _game.RunFor(1.9);
        Assert.False(done);
        _game.RunFor(0.3);

        Assert.True(done);
        Assert.Equal((true, false), (_main.Enabled, cut.Enabled));
        // The mask is still the one set when the cut-scene camera was made, although the main
        // camera is back on. A caller that fades must restore the shadow itself.
        Assert.Equal(Layers.MaskOf("CGRole"), ShadowMask);
        Assert.Equal(
            ["onCameraFade 0 1", "onCameraFade 1 1"],
            calls.Where(call => call.Id == LuaCallCmd.onCameraFade).Select(call => call.ToString()));
    }

    [Fact]
    public void A_camera_bound_to_a_role_without_a_camera_point_keeps_its_place_and_then_goes_along()
    {
        var role = _game.Spawn<Monster>(5, RoleType.Monster, new Vector3(4, 0, 4), data => data.SkinId = 4101);

        // The 5 is the id of the role to bind to. The camera becomes a child of the role but keeps
        // the world position it was given.
        StoryCGExtend.SetCamera(new Vector3(0, 3, -6), Vector3.Zero, 50, 5, false);
        var cut = StoryCGPoolMgr.CGCamera!;
        Assert.Equal(new Vector3(0, 3, -6), cut.Transform.Position);
        EntityExtend.Kick(5, new Vector3(6, 0, 4));
        // The role goes from x = 4 to x = 6, and its child moves by the same 2, from x = 0 to x =
        // 2.
        Assert.Equal(new Vector3(2, 3, -6), cut.Transform.Position);
        Assert.Same(role.Transform, cut.Transform.Parent);

        // Role id 0 unbinds the camera, so the next kick leaves it where it is.
        StoryCGExtend.SetCamera(new Vector3(1, 1, 1), new Vector3(0, 45, 0), 50, 0, false);
        EntityExtend.Kick(5, new Vector3(9, 0, 4));
        Assert.Null(cut.Transform.Parent);
        Assert.Equal(new Vector3(1, 1, 1), cut.Transform.Position);

        // A humanoid carries the point "camera" behind its head, and the camera sits on it.
        _game.Spawn<NetPlayer>(6, RoleType.Player, new Vector3(-4, 0, 4));
        StoryCGExtend.SetCamera(new Vector3(1, 1, 1), Vector3.Zero, 50, 6, false);
        Assert.Equal("camera", cut.Transform.Parent!.Name);
        // On a camera point the position given to SetCamera is overridden: the camera takes the
        // point's own place and rotation.
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (cut.Transform.LocalPosition, cut.Transform.LocalRotation));
    }

    [Fact]
    public void Culling_changes_reach_only_the_camera_that_is_named()
    {
        int main = _main.CullingMask;
        int ground = LayerHelper.Ground, fallback = LayerHelper.Default;

        // The first flag picks the main camera when true, and the second being false takes layers
        // away. No layer 99 exists in a 32-bit mask, so it must have no effect.
        StoryCGExtend.CameraCullingMask(false, false, [ground, fallback, 99]);

        Assert.Equal(Layers.MaskOf("BlockCameraMask", "SceneEffectMask", "CGRole"), StoryCGPoolMgr.CGCamera!.CullingMask);
        Assert.Equal(main, _main.CullingMask);
        StoryCGExtend.CameraCullingMask(true, false, [ground]);
        Assert.Equal(main & ~(1 << ground), _main.CullingMask);
    }

    /// <summary>
    /// Fade 1 ends at a range of 1; 2 ends at 0, and so does a number outside the two, such as 7.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 0f)]
    [InlineData(7, 0f)]
    public void A_fade_of_the_cut_scene_camera_runs_for_its_seconds(int fade, float endsAt)
    {
        bool done = false;
        StoryCGExtend.PlayCameraFade(fade, 0.5f, () => done = true);
        // The widget is held here because a fade removes it on completion, and its last FadeRange
        // is read after that.
        var widget = StoryCGPoolMgr.CGCamera!.GetComponent<CameraFadeWidget>()!;
        _game.RunFor(0.25);
        Assert.InRange(widget.FadeRange, 0.1f, 0.9f);
        Assert.False(done);

        _game.RunFor(0.35);
        Assert.True(done);
        Assert.Equal(endsAt, widget.FadeRange);
    }

    [Fact]
    public void Fading_the_main_camera_out_disables_it_and_collects_the_scripts_at_most_once_a_minute()
    {
        bool done = false;
        LuaMgr.Instance.updateGCTime();
        // With the interval restarted, 61 seconds pass the one-minute limit, so the first fade may
        // collect. The second comes about 31 seconds later and must leave the interval running.
        _game.RunFor(61);

        StoryCGExtend.FadeMainCamera(() => done = true);
        Assert.True(LuaMgr.Instance.GCInterval() < 100);
        _game.RunFor(1.1);
        Assert.True(done);
        Assert.False(_main.Enabled);

        _game.RunFor(30);
        double sinceCollection = LuaMgr.Instance.GCInterval();
        StoryCGExtend.FadeMainCamera(null);
        Assert.True(LuaMgr.Instance.GCInterval() >= sinceCollection);
        // A new fade switches the camera on again at once, although the one before had left it
        // disabled.
        Assert.True(_main.Enabled);
    }

    [Fact]
    public void Without_a_main_camera_the_fade_calls_back_at_once_and_nothing_is_made()
    {
        EntityExtend.DestoryMainCamera();
        _game.Step();
        bool done = false;

        StoryCGExtend.FadeMainCamera(() => done = true);
        // With no camera to work on, this call drops its callback, whereas FadeMainCamera calls
        // back at once; a script waiting on it would wait for good.
        StoryCGExtend.PlayCameraFade(1, 1, () => throw new InvalidOperationException("no camera to fade"));
        StoryCGExtend.Shake(1, 1, 1);

        Assert.True(done);
        // The getter has no main camera to build from and gives null instead of an empty camera.
        Assert.Null(StoryCGPoolMgr.CGCamera);
        Assert.Null(StoryCGExtend.GetCamera());
    }

    [Fact]
    public void A_map_load_switches_the_main_camera_back_on()
    {
        StoryCGExtend.EnableMainCamera(false);

        _game.LoadScene("glade");

        Assert.True(_main.Enabled);
    }
}

/// <summary>
/// Checks how SetCamera adapts the field of view to a 4:3 screen. The screen size goes in with the
/// GameSetup, so the test builds a game of its own.
/// </summary>
public sealed class CutsceneScreenTests
{
    [Fact]
    public void The_field_of_view_is_scaled_to_the_screen_like_the_player_cameras_distances()
    {
        using var game = CameraGame.WithPlayer(out _, new GameSetup { Screen = (800, 600) });

        StoryCGExtend.SetCamera(new Vector3(1, 2, 3), new Vector3(10, 90, 0), 45, 0, false);

        var cut = StoryCGPoolMgr.CGCamera!;
        // The angle is scaled by 16:9 over the screen's own ratio: 45 * 1.778 / 1.333 = 60, so a
        // narrower screen gets a wider angle.
        Assert.Equal(1.7777778f * 45 / (800f / 600), cut.FieldOfView, 3);
        Assert.Equal(90, cut.Transform.EulerAngles.Y, 2);
    }
}
