/*
 * Turns the mouse's state into touches, one Step a frame, by way of Touches.TryTake. A pinch under
 * way comes first and hides the button until it ends. Otherwise the left button drives finger 0,
 * and a wheel turn while no finger is listed starts a pinch, whose state lasts across frames in a
 * run-local Pinching.
 */
namespace Wy.Host.Input;

/// <summary>Lets a mouse play a game made for fingers: the left button is touch 0, and the wheel a two-finger pinch.</summary>
internal static class TouchEmulation
{
    private const float StartSpread = 150;
    private const float SpreadPerNotch = 20;

    // A run starts with no pinch going on.
    private static readonly RunLocal<Pinching> Current = new(static () => new());

    public static void Step()
    {
        var pinching = Current.Value;
        if (pinching.Spread is { } spread)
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
            (pinching.Center, pinching.NotchesOwed) = (Mouse.Position, Mouse.Wheel.Y);
            Pinch(TouchPhase.Began, StartSpread);
        }
    }

    private static void Press(TouchPhase phase) => Touches.TryTake(0, phase, Mouse.Position, isEmulated: true);

    private static void ContinuePinch(float spread)
    {
        var pinching = Current.Value;
        float notches = pinching.NotchesOwed + Mouse.Wheel.Y;
        pinching.NotchesOwed = 0;
        // One notch up lands the fingers at 150, moves them to 150 + 1 * 20 = 170 in the next
        // frame and, if the wheel then rests, lifts them there in the third. The floor of 1 keeps
        // them from crossing.
        Pinch(notches == 0 ? TouchPhase.Ended : TouchPhase.Moved, MathF.Max(spread + notches * SpreadPerNotch, 1));
    }

    private static void Pinch(TouchPhase phase, float spread)
    {
        var pinching = Current.Value;
        pinching.Spread = phase == TouchPhase.Ended ? null : spread;
        Touches.TryTake(0, phase, pinching.Center - new Vector2(spread, 0), isEmulated: true);
        Touches.TryTake(1, phase, pinching.Center + new Vector2(spread, 0), isEmulated: true);
    }

    private sealed class Pinching
    {
        public Vector2 Center;
        /// <summary>
        /// Each finger's distance from the centre, so half the gap; null while no pinch is going
        /// on.
        /// </summary>
        public float? Spread;
        public float NotchesOwed;
    }
}
