using System.Runtime.InteropServices;

namespace Wy.Host.Input;

/// <summary>A key going down, repeating or coming up; or, with <see cref="Key.None"/>, some typed text.</summary>
public readonly record struct KeyEvent(Key Key, bool IsDown, bool IsRepeat = false, string Text = "")
{
    /// <summary>Whether a shift key was held at the time.</summary>
    public bool Shift { get; init; }

    /// <summary>Whether a control key was held at the time.</summary>
    public bool Control { get; init; }
}

/// <summary>The keyboard, as it stands in this frame.</summary>
public static class Keyboard
{
    private static readonly Buttons<Key> Keys = new();
    private static readonly List<KeyEvent> EventList = [];

    /// <summary>This frame's key events and typed text, in order.</summary>
    public static ReadOnlySpan<KeyEvent> Events => CollectionsMarshal.AsSpan(EventList);

    /// <summary>What the input method shows but has not yet committed.</summary>
    public static string Composition { get; internal set; } = "";

    /// <summary>
    /// While a field takes text: where its caret is on the screen, for the input method's candidates. Otherwise null,
    /// which keeps the input method away from the game's keys.
    /// </summary>
    public static Rect? TextArea { get; set; }

    public static bool IsHeld(Key key) => Keys.Held.Contains(key);

    public static bool WasPressed(Key key) => Keys.Pressed.Contains(key);

    public static bool WasReleased(Key key) => Keys.Released.Contains(key);

    internal static void BeginFrame()
    {
        Keys.BeginFrame();
        EventList.Clear();
    }

    internal static void Take(KeyEvent keyEvent)
    {
        bool isRepeat = keyEvent.IsDown && IsHeld(keyEvent.Key);
        if (keyEvent.Key != Key.None)
            Keys.Set(keyEvent.Key, keyEvent.IsDown);

        EventList.Add(keyEvent with
        {
            IsRepeat = isRepeat,
            Shift = IsHeld(Key.LeftShift) || IsHeld(Key.RightShift),
            Control = IsHeld(Key.LeftControl) || IsHeld(Key.RightControl),
        });
    }

    internal static void Reset()
    {
        BeginFrame();
        Keys.Held.Clear();
        (Composition, TextArea) = ("", null);
    }
}
