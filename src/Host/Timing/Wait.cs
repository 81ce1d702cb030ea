namespace Wy.Host.Timing;

/// <summary>What a routine waits for. It holds no state of a particular wait, so it can be kept and shared.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float duration = 0, Func<bool>? condition = null) =>
        (Kind, Duration, Condition) = (kind, duration, condition);

    public static Wait Frame => default;

    /// <summary>Until drawing is over: in this frame, if it has not got that far.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    public static Wait FixedStep => new(WaitKind.FixedStep);

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>Seconds of game time, and at least one frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Frame, seconds);

    /// <summary>Until the condition holds. It is asked once a frame, from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Frame, condition: condition);

    /// <summary>Until an operation, or another routine, is done.</summary>
    public static Wait For(AsyncOperation operation) => Until(() => operation.IsDone);
}

internal enum WaitKind
{
    Frame,
    EndOfFrame,
    FixedStep,
}
