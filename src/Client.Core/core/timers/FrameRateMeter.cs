namespace Wy.Core;

/// <summary>Measures frames per second over windows of <paramref name="window"/> seconds of real time.</summary>
internal sealed class FrameRateMeter(double window)
{
    private double _windowStart = Clock.RealTime;
    private int _frames;

    /// <summary>The rate in the last finished window; 0 before the first has ended.</summary>
    public float Fps { get; private set; }

    /// <summary>Counts a frame; true when it ended a window.</summary>
    public bool CountFrame()
    {
        _frames++;
        double elapsed = Clock.RealTime - _windowStart;
        if (elapsed < window)
            return false;

        Fps = (float)(_frames / elapsed);
        _frames = 0;
        _windowStart += elapsed;
        return true;
    }
}
