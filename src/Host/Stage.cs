namespace Wy.Host;

/// <summary>
/// The points of a frame at which the host's systems do their share. <see cref="Engine.Step"/> shows the order.
/// </summary>
public enum Stage
{
    /// <summary>The window turns the system's events into input.</summary>
    Platform,

    /// <summary>The UI hands this frame's input to its controls.</summary>
    PointerEvents,

    /// <summary>Once in each fixed step.</summary>
    Physics,
    Tweens,
    Animation,
    Particles,
    Audio,
    Layout,
    Draw,

    /// <summary>The finished picture goes to the window.</summary>
    Present,
}
