/*
 * Checks what the pointer and key listeners pass to their handlers and in which order the scripts
 * are told. Tests queue raw input, run the game until it is taken, and compare one line of words
 * from Heard. That line mixes the handlers' notes with the names of recorded script calls, so it
 * proves order as well as content. Clicks are timed by the wall clock, which the tests set
 * themselves.
 */
using Wy.Host.UI;
using WyInput;
using WyUI;

namespace Wy.Client.Tests.UI;

public sealed class PointerListenerTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 10, 25, 12, 0, 0, DateTimeKind.Local);

    private readonly TestGame _game = new(new GameSetup { Platform = Platform.Linux });
    private readonly TestCanvas _canvas;
    /// <summary>
    /// The recorder goes on adding to this list, and Flush empties it, so it holds only the calls
    /// not yet copied to the heard words.
    /// </summary>
    private readonly List<ScriptCall> _calls;
    private readonly List<string> _heard = [];

    public PointerListenerTests()
    {
        _canvas = new TestCanvas(_game);
        _calls = _game.RecordCalls();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Without onClick even the double click is silent, and the other buttons do nothing. On the
    /// second left click only the double handler runs, with no report to the scripts.
    /// </summary>
    [Theory]
    [InlineData(MouseButton.Left, true, "click onBtnClick double")]
    [InlineData(MouseButton.Right, true, "")]
    [InlineData(MouseButton.Middle, true, "")]
    [InlineData(MouseButton.Left, false, "")]
    public void Only_a_left_click_with_a_handler_is_heard_and_reported(MouseButton button, bool hasOnClick, string heard)
    {
        var listener = EventListener.Get(_canvas.Add<Image>().SceneObject);
        if (hasOnClick)
            listener.onClick = _ => Note("click");
        listener.doubleClick = _ => Note("double");

        ClickAt(Noon, button);
        ClickAt(Noon.AddMilliseconds(100), button);

        Assert.Equal(heard, Heard());
    }

    [Fact]
    public void A_press_with_a_handler_is_reported_before_the_click()
    {
        var listener = EventListener.Get(_canvas.Add<Image>().SceneObject);
        listener.onDown = _ => Note("down");
        listener.onClick = _ => Note("click");

        ClickAt(Noon);

        // Press and click are both reported under the name onBtnClick, each after its own handler.
        Assert.Equal("down onBtnClick click onBtnClick", Heard());
    }

    /// <summary>
    /// The gap is in milliseconds. At 200 the second click is a double click, at 300 it is too late
    /// for that but still in the cool-down and is lost, and at 500 it counts as a click. The
    /// negative gap is a clock set back by an hour, which must not keep the button locked.
    /// </summary>
    [Theory]
    [InlineData(200, "click onBtnClick double")]
    [InlineData(300, "click onBtnClick")]
    [InlineData(500, "click onBtnClick click onBtnClick")]
    [InlineData(-3_600_000, "click onBtnClick click onBtnClick")]
    public void A_second_click_is_a_double_click_soon_after_the_first_and_a_click_after_the_cool_down(
        double gap, string heard)
    {
        var listener = EventListener.Get(_canvas.Add<Image>().SceneObject);
        listener.onClick = _ => Note("click");
        listener.doubleClick = _ => Note("double");

        ClickAt(Noon);
        ClickAt(Noon.AddMilliseconds(gap));

        Assert.Equal(heard, Heard());
    }

    [Fact]
    public void A_long_press_hears_its_own_press_and_swallows_only_the_click_that_ends_it()
    {
        var listener = LongPressEventListener.Get(_canvas.Add<Image>().SceneObject);
        PointerEvent? longPressed = null, pressed = null;
        listener.onDown = pointer => pressed = pointer;
        listener.onLongPress = pointer => longPressed = pointer;
        listener.onClick = _ => Note("click");

        _canvas.Hold(new Vector2(50, 50));
        // It is looked for every tenth frame, so it may come nine frames late.
        _game.RunFor(0.7);
        _canvas.Release();
        Assert.NotNull(longPressed);
        // The long press hands over the very event that the press gave, not a new one.
        Assert.Same(pressed, longPressed);
        Assert.Empty(_heard);

        // Only the release that ended the hold was swallowed, so this click is heard. The line
        // holds no onBtnClick, so this listener's click is not reported to the scripts.
        _canvas.Click(50, 50);
        Assert.Equal("click", Heard());

        // Leaving the object before the threshold cancels the long press.
        longPressed = null;
        _canvas.Hold(new Vector2(50, 50), new Vector2(300, 300));
        _game.RunFor(0.7);
        _canvas.Release();
        Assert.Null(longPressed);
    }

    [Fact]
    public void A_held_key_is_reported_until_it_comes_up_and_the_one_held_before_takes_over()
    {
        InputMgr.AddKeyDownListener(key => Note($"down {(Key)key}"));
        InputMgr.AddKeyUpListener(key => Note($"up {(Key)key}"));
        InputMgr.AddKeyHoldListener(key => Note($"hold {(Key)key}"));

        foreach (var (key, isDown) in new[] { (Key.A, true), (Key.B, true), (Key.B, false), (Key.A, false) })
            InThisFrame(Noon, () => InputQueue.SetKey(key, isDown));

        // One key at a time is reported as held, the latest pressed. When B comes up A is still
        // down and takes over, and after A nothing is held.
        Assert.Equal("down A hold A down B hold B up B hold A up A", Heard());
    }

    // The calls to the scripts come after the handlers, so each note first takes the calls made since the last.
    private void Note(string what)
    {
        // For a press and a click: "down" is noted, the click's note first takes the press's
        // onBtnClick, and Heard takes the last one.
        Flush();
        _heard.Add(what);
    }

    private string Heard()
    {
        Flush();
        return string.Join(' ', _heard);
    }

    private void Flush()
    {
        _heard.AddRange(_calls.Select(call => call.Name));
        // Without this the same calls would be copied again at the next note.
        _calls.Clear();
    }

    private void ClickAt(DateTime time, MouseButton button = MouseButton.Left)
    {
        InputQueue.MoveMouse(new Vector2(50, 50));
        // Press and release need separate frames. The mouse move is queued first and is taken
        // along with the press, so the press lands at the new position.
        InThisFrame(time, () => InputQueue.SetMouseButton(button, true));
        InThisFrame(time, () => InputQueue.SetMouseButton(button, false));
        _game.Step();
    }

    // Each event is taken in a frame of its own, at the wall time given.
    private void InThisFrame(DateTime time, Action input)
    {
        input();
        Clock.SetWallTime(time);
        _game.RunUntil(() => InputQueue.IsEmpty);
    }
}
