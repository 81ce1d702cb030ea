/*
 * Checks how CameraFilterHelper sorts touches and the left button into none, drag or zoom when
 * some of them begin on the UI. The two touch tests and the desktop test all put an image over the
 * corner of the screen and then alternate input with calls to Filter. The place where a press
 * began decides its fate until it ends.
 */
using Wy.Cameras;
using Wy.Host.UI;

namespace Wy.Testing;

public sealed class CameraFilterTests
{
    /// <summary>
    /// OnButton lies inside the 100 by 100 image that the tests place at 0, 0; OnWorld lies well
    /// outside it.
    /// </summary>
    private static readonly Vector2 OnButton = new(50, 50);
    private static readonly Vector2 OnWorld = new(600, 400);

    [Fact]
    public void A_finger_that_began_on_the_ui_never_drives_the_camera()
    {
        using var game = TestGame.InArena();
        new TestCanvas(game).Add<Image>(0, 0, 100, 100);
        var filter = new CameraFilterHelper();

        Touch(game, 0, TouchPhase.Began, OnButton);
        Assert.Equal(TouchType.None, filter.Filter());
        Touch(game, 0, TouchPhase.Moved, OnWorld);
        // The finger is over the world by now and still gives None, so its current position does
        // not count.
        Assert.Equal(TouchType.None, filter.Filter());

        Touch(game, 1, TouchPhase.Began, OnWorld + new Vector2(100, 0));
        Assert.Equal(TouchType.Drag, filter.Filter());
        Touch(game, 0, TouchPhase.Ended, OnWorld);
        game.Step();
        Assert.Equal(TouchType.Drag, filter.Filter());

        // Finger 0 has ended and begins anew off the UI, so it counts again; with finger 1 still
        // down that makes two world fingers, hence Zoom.
        Touch(game, 0, TouchPhase.Began, OnWorld);
        Assert.Equal(TouchType.Zoom, filter.Filter());
    }

    [Fact]
    public void The_drag_goes_to_the_world_finger_whatever_the_order_of_the_touches()
    {
        using var game = TestGame.InArena();
        new TestCanvas(game).Add<Image>(0, 0, 100, 100);
        var filter = new CameraFilterHelper();

        // Finger 1 lands first, so it is first in the list.
        Touch(game, 1, TouchPhase.Began, OnWorld);
        filter.Filter();
        Touch(game, 0, TouchPhase.Began, OnButton);
        Assert.Equal(TouchType.Drag, filter.Filter());

        var adapter = filter.GetSceneTouchID();
        Assert.True(adapter.isVauild);
        Assert.Equal(1, adapter.touch.FingerId);
        // A second call hands out the same adapter object, so callers share it.
        Assert.Same(adapter, filter.GetSceneTouchID());
    }

    [Theory]
    [InlineData(50, TouchType.None)]
    [InlineData(600, TouchType.Drag)]
    public void On_a_desktop_the_left_button_drags_unless_it_was_pressed_on_the_ui(float x, TouchType expected)
    {
        using var game = TestGame.InArena(new GameSetup { Platform = Platform.Windows });
        var canvas = new TestCanvas(game);
        canvas.Add<Image>(0, 0, 100, 100);
        var filter = new CameraFilterHelper();

        canvas.Hold(new Vector2(x, 50));
        Assert.Equal(expected, filter.Filter());
        // The button stays down while the pointer moves, so the start at x = 50 must still give
        // None out here.
        canvas.Hold(OnWorld);
        Assert.Equal(expected, filter.Filter());
        canvas.Release();
        Assert.Equal(TouchType.None, filter.Filter());
    }

    private static void Touch(TestGame game, int finger, TouchPhase phase, Vector2 at)
    {
        // The queue is drained before returning, so the game has taken in this phase before Filter
        // is asked or the next phase is queued.
        InputQueue.SetTouch(finger, phase, at);
        game.RunUntil(() => InputQueue.IsEmpty);
    }
}
