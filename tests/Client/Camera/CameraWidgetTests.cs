/*
 * Tests the shake and fade widgets, first on a bare scene object and, for the shake, also on the
 * player camera that follows its target. A shake adds its offset to wherever the object stands in
 * each frame, so the result depends on whether something else places the object first. A fade
 * reports to the scripts when it begins, then completes once and removes its own widget.
 */
using Wy.Cameras;

namespace Wy.Testing;

public sealed class CameraWidgetTests
{
    [Fact]
    public void A_shake_adds_a_sine_each_frame_and_ends_after_its_length_where_it_stopped()
    {
        using var game = TestGame.InArena();
        var shake = new SceneObject("eye").AddComponent<CameraShakeWidget>();

        shake.ShakeY(1);
        var heights = new List<float>();
        for (int frame = 0; frame < 6; frame++)
        {
            game.Step();
            heights.Add(shake.Transform.Position.Y);
        }

        // sin(2 pi 0.1 t), summed over the frames up to the first past 0.1 s; then it stays.
        Assert.Equal(0.021, heights[0], 0.002);
        // The terms fit frames of a thirtieth of a second: t = 0.033 gives sin(0.021) = 0.021, t =
        // 0.067 gives 0.042 and t = 0.1 gives 0.063.
        Assert.Equal(0.021 + 0.042, heights[1], 0.003);
        Assert.Equal(0.021 + 0.042 + 0.063, heights[2], 0.004);
        Assert.False(shake.IsShaking);
        Assert.Equal(heights[3], heights[5]);
    }

    [Fact]
    public void The_player_camera_is_shaken_after_it_is_placed_and_not_before()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        // The follow camera needs time to settle, or its own movement would be mixed into the
        // difference measured below.
        game.RunFor(2);
        var placed = camera.Transform.Position;

        camera.GetShakeWidget()!.ShakeY(1);
        game.Step();
        // Measured along the camera's own up axis, because the camera is tilted and world Y would
        // catch only a part of the shake.
        Assert.Equal(0.021f, Vector3.Dot(camera.Transform.Position - placed, camera.Transform.Up), 0.002f);

        game.Step(5);
        // The camera is placed anew in each frame before the shake is added, so the offsets do not
        // pile up as they do on a bare object, and nothing is left at the end.
        Assert.Equal(placed, camera.Transform.Position);
    }

    [Fact]
    public void A_shake_waits_while_time_stands_still_and_a_new_one_replaces_it()
    {
        using var game = TestGame.InArena();
        var shake = new SceneObject("eye").AddComponent<CameraShakeWidget>();
        shake.ShaKeAny(0.5f, 0.2f, 3);

        Clock.TimeScale = 0;
        game.Step(5);
        Assert.Equal(Vector3.Zero, shake.Transform.Position);
        // Frames still run at time scale 0, but the shake's own clock must not advance.
        Assert.Equal(0, shake.m_ShakedTime);

        Clock.TimeScale = 1;
        var before = shake.Transform.Position;
        game.Step();
        // The lower bound shows that the shake took up again; the upper one equals the 0.2 given
        // to ShaKeAny.
        Assert.InRange(Vector3.Distance(before, shake.Transform.Position), 1e-6f, 0.2f);

        shake.ShakeZ(1);
        // The first shake had most of its 0.5 seconds left; the new one takes over direction and
        // length and starts from zero instead of queueing.
        Assert.Equal((ShakeDir.e_shakedir_z, 0.05f, 0f), (shake.m_shakeDir, shake.m_ShakeTimeLength, shake.m_ShakedTime));
    }

    [Fact]
    public void A_fade_tells_the_scripts_completes_once_and_removes_its_widget()
    {
        using var game = TestGame.InArena();
        var calls = game.RecordCalls();
        var eye = new SceneObject("eye");
        int done = 0;

        CameraFadeWidget.FadeIn(eye, 0.5f, () => done++);
        game.RunFor(0.3);
        Assert.Equal(0, done);
        game.RunFor(0.5);

        Assert.Equal(1, done);
        Assert.Null(eye.GetComponent<CameraFadeWidget>());
        Assert.Equal(["onCameraFade 1 0.5"], calls.Select(call => call.ToString()));

        // Without an object the completion runs inside the call, and the scripts are not told, so
        // the recorded calls stay at one.
        CameraFadeWidget.FadeOut(null, 1, () => done++);
        Assert.Equal(2, done);
        Assert.Single(calls);
    }

    [Fact]
    public void A_fade_begun_by_a_completion_keeps_its_own_completion_and_widget()
    {
        using var game = TestGame.InArena();
        var calls = game.RecordCalls();
        var eye = new SceneObject("eye");
        var heard = new List<string>();

        CameraFadeWidget.FadeOut(eye, 0.25f, () =>
        {
            heard.Add("out");
            // This fade begins on the same object while the first is still finishing. If the first
            // cleaned up after its callback without care, it would take the new widget or the new
            // completion with it.
            CameraFadeWidget.FadeIn(eye, 0.25f, () => heard.Add("in"));
        });
        game.RunFor(0.3);
        Assert.Equal(["out"], heard);
        Assert.NotNull(eye.GetComponent<CameraFadeWidget>());

        game.RunFor(0.3);
        Assert.Equal(["out", "in"], heard);
        Assert.Null(eye.GetComponent<CameraFadeWidget>());
        Assert.Equal(["onCameraFade 0 0.25", "onCameraFade 1 0.25"], calls.Select(call => call.ToString()));
    }

    [Fact]
    public void A_destroyed_fade_calls_nothing()
    {
        using var game = TestGame.InArena();
        var eye = new SceneObject("eye");
        bool done = false;

        CameraFadeWidget.FadeIn(eye, 0.2f, () => done = true);
        // Destroyed before its first frame; the wait then runs well past the 0.2 seconds at which
        // it would have completed.
        eye.GetComponent<CameraFadeWidget>()!.DestroyNow();
        game.RunFor(0.5);

        Assert.False(done);
    }
}
