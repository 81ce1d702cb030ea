namespace WyUI;

/// <summary>What the two pinch widgets share: the measured distance, the start and end of a pinch, and the script's callbacks.</summary>
internal sealed class Pinch
{
    /// <summary>-1 while nothing has been measured.</summary>
    public float lastDis = -1;

    /// <summary>The midpoint where the measurement began, and in z the last change of distance.</summary>
    public Vector3 value;

    public Action<float, float, float>? handlerFun;

    public Action<bool>? onStateChangeFun;

    public bool State
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            onStateChangeFun?.Invoke(value);
        }
    }

    /// <summary>Exactly two fingers, at least one of which moved in this frame.</summary>
    public static bool IsTwoFingerMove(out float distance, out Vector2 midpoint)
    {
        var fingers = Touches.All;
        (distance, midpoint) = (0, default);
        if (fingers.Length != 2 || (fingers[0].Phase != TouchPhase.Moved && fingers[1].Phase != TouchPhase.Moved))
            return false;

        (distance, midpoint) = (Vector2.Distance(fingers[0].Position, fingers[1].Position), (fingers[0].Position + fingers[1].Position) / 2);
        return true;
    }

    /// <summary>Begins a measurement at a distance, and the pinch with it.</summary>
    public void Begin(float distance, Vector2 midpoint)
    {
        lastDis = distance;
        value = new Vector3(midpoint, value.Z);
        State = true;
    }

    /// <summary>Tells the script how far the fingers moved apart since the last measurement.</summary>
    public void Report(float distance) => Report(distance - lastDis, distance);

    public void Report(float change, float distance)
    {
        lastDis = distance;
        value.Z = change;
        handlerFun?.Invoke(value.X, value.Y, change);
    }

    public void Dispose() => (handlerFun, onStateChangeFun) = (null, null);
}
