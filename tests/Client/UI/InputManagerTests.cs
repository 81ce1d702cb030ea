/*
 * Checks when a press counts as a click and in which order listeners hear it. Each case boots a
 * game for one platform, sends a left button press and release at chosen wall times, and compares
 * the notes taken by the listeners.
 */
using WyInput;

namespace Wy.Client.Tests.UI;

public sealed class InputManagerTests
{
    private static readonly DateTime Noon = new(2026, 10, 25, 12, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData(Platform.Linux, 199, "begin click end")]
    [InlineData(Platform.Linux, 200, "begin end")]
    [InlineData(Platform.Android, 199, "begin end click")]
    [InlineData(Platform.Android, 200, "begin end")]
    public void A_quick_press_is_a_click_heard_before_the_end_with_the_mouse_and_after_it_with_a_finger(
        Platform platform, double held, string heard)
    {
        // A press of 199 milliseconds is a click and one of 200 is not, on both platforms.
        using var game = new TestGame(new GameSetup { Platform = platform });
        var notes = new List<string>();
        InputMgr.AddTouchBeginListener((_, _) => notes.Add("begin"));
        InputMgr.AddClickListener((_, _) => notes.Add("click"));
        InputMgr.AddTouchEndListener((_, _) => notes.Add("end"));
        InputQueue.MoveMouse(new Vector2(50, 50));

        InThisFrame(game, Noon, () => InputQueue.SetMouseButton(MouseButton.Left, true));
        InThisFrame(game, Noon.AddMilliseconds(held), () => InputQueue.SetMouseButton(MouseButton.Left, false));
        // With a finger the click follows the end, so it needs further frames to arrive.
        game.Step(2);

        Assert.Equal(heard, string.Join(' ', notes));
    }

    // The event is taken in a frame of its own, at the wall time given.
    private static void InThisFrame(TestGame game, DateTime time, Action input)
    {
        // The time is set before any step, so the frame that takes the event already sees it.
        input();
        Clock.SetWallTime(time);
        game.RunUntil(() => InputQueue.IsEmpty);
    }
}
