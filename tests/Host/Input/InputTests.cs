/*
 * Checks how queued mouse, wheel and key input reaches the game. Events are queued first and take
 * effect when the engine steps; TouchesOfFourFrames then writes each frame's touches as text, with
 * bars between frames.
 */
namespace Wy.Host.Tests;

public sealed class InputTests
{
    [Theory]
    [InlineData(Platform.Android, "0 Began 10|0 Ended 10||")]
    [InlineData(Platform.Windows, "|||")]
    public void A_click_within_one_frame_is_a_whole_tap_on_a_phone(Platform platform, string touches)
    {
        using var engine = new TestEngine(options => options with { Platform = platform });

        InputQueue.Click(new Vector2(10, 20));
        InputQueue.MoveMouse(new Vector2(500, 20));

        Assert.Equal(touches, TouchesOfFourFrames(engine));
    }

    [Fact]
    public void The_wheel_is_a_pinch_on_a_phone()
    {
        using var engine = new TestEngine();

        InputQueue.MoveMouse(new Vector2(500, 300));
        InputQueue.TurnWheel(new Vector2(0, 1));

        // The fingers start 150 either side of the mouse at 500, and one notch moves each 20
        // outwards.
        Assert.Equal("0 Began 350, 1 Began 650|0 Moved 330, 1 Moved 670|0 Ended 330, 1 Ended 670|", TouchesOfFourFrames(engine));
    }

    [Fact]
    public void Key_events_come_one_by_one_with_their_repeats()
    {
        using var engine = new TestEngine();

        foreach (bool isDown in (bool[])[true, true, false])
            InputQueue.SetKey(Key.W, isDown);

        engine.Step();

        Assert.Equal([new(Key.W, true), new(Key.W, true, IsRepeat: true), new KeyEvent(Key.W, false)], Keyboard.Events.ToArray());
        // Pressed and released within one frame: the press still shows although the key is no
        // longer held.
        Assert.True(Keyboard.WasPressed(Key.W) && !Keyboard.IsHeld(Key.W));
    }

    private static string TouchesOfFourFrames(TestEngine engine) => string.Join('|', Enumerable.Range(0, 4).Select(_ =>
    {
        engine.Step();
        return string.Join(", ", Touches.All.ToArray().Select(touch => $"{touch.FingerId} {touch.Phase} {touch.Position.X}"));
    }));
}
