namespace Wy.Effects;

/// <summary>A timed one-shot sound: its id, the timer that ends it, and what runs once when it ends or is stopped.</summary>
public sealed class AudioTimeData(int uid, int timerid, Action? onPlayComplete)
{
    public int uid = uid;
    public int timerid = timerid;
    public Action? onPlayComplete = onPlayComplete;
}
