namespace Wy.Core;

/// <summary>
/// Where the client's services step among the components of a frame: before every ordinary component, and in the order
/// in which what one hands on is taken up by the next, so that what arrives in a frame reaches the scripts in that frame.
/// docs/architecture.md shows the whole frame.
/// </summary>
public static class FrameOrder
{
    /// <summary>The socket hands the frames that arrived to the message layer, which raises them as events.</summary>
    public const int SocketHandOver = -400;

    /// <summary>The timers and the per-frame tasks, among them the bundle queue, which reports the loads that finished.</summary>
    public const int Timers = -300;

    /// <summary>The deferred event queue delivers what the hand-over and the timers raised.</summary>
    public const int EventDrain = -200;

    /// <summary>The scripts' per-frame beat, after they have heard this frame's events.</summary>
    public const int ScriptBeats = -100;
}
