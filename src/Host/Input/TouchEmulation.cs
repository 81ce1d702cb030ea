namespace Wy.Host.Input;

/// <summary>Lets a mouse play a game made for fingers: the left button is touch 0, and the wheel a two-finger pinch.</summary>
internal static class TouchEmulation
{
    private const float StartSpread = 150;
    private const float SpreadPerNotch = 20;

    private static Vector2 _pinchCenter;
    private static float? _spread;
    private static float _notchesOwed;

    public static void Step()
    {
        if (_spread is { } spread)
        {
            ContinuePinch(spread);
        }
        else if (Mouse.WasPressed(MouseButton.Left))
        {
            Press(TouchPhase.Began);
        }
        else if (Mouse.WasReleased(MouseButton.Left))
        {
            Press(TouchPhase.Ended);
        }
        else if (Mouse.IsHeld(MouseButton.Left))
        {
            Press(Mouse.Delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        else if (Mouse.Wheel.Y != 0 && Touches.Count == 0)
        {
            // The fingers land in this frame and move in the next.
            (_pinchCenter, _notchesOwed) = (Mouse.Position, Mouse.Wheel.Y);
            Pinch(TouchPhase.Began, StartSpread);
        }
    }

    public static void Reset() => _spread = null;

    private static void Press(TouchPhase phase) => Touches.TryTake(0, phase, Mouse.Position, isEmulated: true);

    private static void ContinuePinch(float spread)
    {
        float notches = _notchesOwed + Mouse.Wheel.Y;
        _notchesOwed = 0;
        Pinch(notches == 0 ? TouchPhase.Ended : TouchPhase.Moved, MathF.Max(spread + notches * SpreadPerNotch, 1));
    }

    private static void Pinch(TouchPhase phase, float spread)
    {
        _spread = phase == TouchPhase.Ended ? null : spread;
        Touches.TryTake(0, phase, _pinchCenter - new Vector2(spread, 0), isEmulated: true);
        Touches.TryTake(1, phase, _pinchCenter + new Vector2(spread, 0), isEmulated: true);
    }
}
