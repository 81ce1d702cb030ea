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
    // A run starts with no key held, no text being composed and no field taking text.
    private static readonly RunLocal<State> Current = new(static () => new());

    /// <summary>This frame's key events and typed text, in order.</summary>
    public static ReadOnlySpan<KeyEvent> Events => CollectionsMarshal.AsSpan(EventList);

    /// <summary>What the input method shows but has not yet committed.</summary>
    public static string Composition { get => Current.Value.Composition; internal set => Current.Value.Composition = value; }

    /// <summary>
    /// While a field takes text: where its caret is on the screen, for the input method's candidates. Otherwise null,
    /// which keeps the input method away from the game's keys.
    /// </summary>
    public static Rect? TextArea { get => Current.Value.TextArea; set => Current.Value.TextArea = value; }

    private static Buttons<Key> Keys => Current.Value.Keys;

    private static List<KeyEvent> EventList => Current.Value.Events;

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

    private sealed class State
    {
        public readonly Buttons<Key> Keys = new();
        public readonly List<KeyEvent> Events = [];
        public string Composition = "";
        public Rect? TextArea;
    }
}
