namespace Wy.Host.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}

/// <summary>The mouse, as it stands in this frame.</summary>
public static class Mouse
{
    private const float AxisPerPixel = 0.1f;

    // A run starts with the pointer in the corner and no button held.
    private static readonly RunLocal<State> Current = new(static () => new());

    /// <summary>In pixels from the bottom left.</summary>
    public static Vector2 Position { get => Current.Value.Position; private set => Current.Value.Position = value; }

    /// <summary>The pixels moved since the last frame.</summary>
    public static Vector2 Delta { get => Current.Value.Delta; private set => Current.Value.Delta = value; }

    /// <summary>The movement, scaled so that a steady drag is about 1. Up is positive.</summary>
    public static Vector2 Axes => Delta * AxisPerPixel;

    /// <summary>The notches turned since the last frame. Away from the user is positive y.</summary>
    public static Vector2 Wheel { get => Current.Value.Wheel; internal set => Current.Value.Wheel = value; }

    internal static Buttons<MouseButton> Buttons => Current.Value.Buttons;

    public static bool IsHeld(MouseButton button) => Buttons.Held.Contains(button);

    public static bool WasPressed(MouseButton button) => Buttons.Pressed.Contains(button);

    public static bool WasReleased(MouseButton button) => Buttons.Released.Contains(button);

    internal static void BeginFrame()
    {
        Buttons.BeginFrame();
        Delta = Wheel = Vector2.Zero;
    }

    internal static void MoveTo(Vector2 position)
    {
        Delta += position - Position;
        Position = position;
    }

    private sealed class State
    {
        public readonly Buttons<MouseButton> Buttons = new();
        public Vector2 Position, Delta, Wheel;
    }
}
