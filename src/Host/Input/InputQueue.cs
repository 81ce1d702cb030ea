namespace Wy.Host.Input;

/// <summary>
/// The way in for all input, from the window, a test or a script. Events take effect, in order, when a frame begins.
/// A click or a tap never begins and ends in one frame, so the quickest is still seen.
/// </summary>
public static class InputQueue
{
    // Each event answers false when it has to wait for the next frame. What a run leaves waiting never takes effect.
    private static readonly RunLocal<Queue<Func<bool>>> Waiting = new(static () => new());

    /// <summary>Whether everything given has taken effect.</summary>
    public static bool IsEmpty => Waiting.Existing is not { Count: > 0 };

    private static Queue<Func<bool>> Pending => Waiting.Value;

    /// <param name="position">In pixels from the bottom left.</param>
    public static void MoveMouse(Vector2 position) => AddMouseEvent(() => Mouse.MoveTo(position));

    public static void SetMouseButton(MouseButton button, bool isDown) => AddMouseEvent(() => Mouse.Buttons.Set(button, isDown));

    public static void TurnWheel(Vector2 notches) => AddMouseEvent(() => Mouse.Wheel += notches);

    /// <summary>Moves there, presses the left button and releases it.</summary>
    public static void Click(Vector2 position)
    {
        MoveMouse(position);
        SetMouseButton(MouseButton.Left, true);
        SetMouseButton(MouseButton.Left, false);
    }

    public static void SetTouch(int fingerId, TouchPhase phase, Vector2 position) =>
        Pending.Enqueue(() => Touches.TryTake(fingerId, phase, position, isEmulated: false));

    /// <summary>Putting down a key that is already held is a repeat.</summary>
    public static void SetKey(Key key, bool isDown) => Add(() => Keyboard.Take(new KeyEvent(key, isDown)));

    public static void TypeText(string text) => Add(() =>
    {
        Keyboard.Composition = "";
        Keyboard.Take(new KeyEvent(Key.None, IsDown: true, Text: text));
    });

    /// <summary>Sets the input method's uncommitted text.</summary>
    public static void Compose(string text) => Add(() => Keyboard.Composition = text);

    internal static void Apply()
    {
        Keyboard.BeginFrame();
        Mouse.BeginFrame();
        Touches.BeginFrame();
        while (Waiting.Existing is { } pending && pending.TryPeek(out Func<bool>? next) && next())
            pending.Dequeue();

        if (Device.IsMobile)
            TouchEmulation.Step();
    }

    private static void AddMouseEvent(Action apply) => Add(apply, mustWait: static () => Mouse.Buttons.AnyChanged);

    private static void Add(Action apply, Func<bool>? mustWait = null) => Pending.Enqueue(() =>
    {
        if (mustWait?.Invoke() ?? false)
            return false;

        apply();
        return true;
    });
}
