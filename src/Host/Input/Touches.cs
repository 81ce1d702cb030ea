using System.Runtime.InteropServices;

namespace Wy.Host.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger in one frame.</summary>
/// <param name="IsEmulated">Made from the mouse. Whoever also reads the mouse should skip it.</param>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 Delta, bool IsEmulated)
{
    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}

/// <summary>The fingers on the screen. One that lifts is still listed in that frame.</summary>
public static class Touches
{
    // The fingers of the run: none have landed when it starts.
    private static readonly RunLocal<List<Touch>> Landed = new(static () => []);

    private static List<Touch> Fingers => Landed.Value;

    public static ReadOnlySpan<Touch> All => CollectionsMarshal.AsSpan(Fingers);

    public static int Count => Fingers.Count;

    internal static void BeginFrame()
    {
        Fingers.RemoveAll(static finger => finger.IsOver);
        for (int i = 0; i < Fingers.Count; i++)
            Fingers[i] = Fingers[i] with { Phase = TouchPhase.Stationary, Delta = Vector2.Zero };
    }

    /// <summary>False when the finger has already landed or lifted in this frame, so that the change must wait.</summary>
    internal static bool TryTake(int fingerId, TouchPhase phase, Vector2 position, bool isEmulated)
    {
        for (int i = 0; i < Fingers.Count; i++)
        {
            Touch finger = Fingers[i];
            if (finger.FingerId != fingerId)
                continue;

            if (finger.Phase == TouchPhase.Began || finger.IsOver)
                return false;

            Fingers[i] = finger with { Phase = phase, Position = position, Delta = finger.Delta + position - finger.Position };
            return true;
        }

        if (phase == TouchPhase.Began)
            Fingers.Add(new Touch(fingerId, phase, position, Vector2.Zero, isEmulated));

        return true;
    }
}
