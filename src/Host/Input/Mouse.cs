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

    /// <summary>In pixels from the bottom left.</summary>
    public static Vector2 Position { get; private set; }

    /// <summary>The pixels moved since the last frame.</summary>
    public static Vector2 Delta { get; private set; }

    /// <summary>The movement, scaled so that a steady drag is about 1. Up is positive.</summary>
    public static Vector2 Axes => Delta * AxisPerPixel;

    /// <summary>The notches turned since the last frame. Away from the user is positive y.</summary>
    public static Vector2 Wheel { get; internal set; }

    internal static Buttons<MouseButton> Buttons { get; } = new();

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

    internal static void Reset()
    {
        BeginFrame();
        Buttons.Held.Clear();
        Position = Vector2.Zero;
    }
}
