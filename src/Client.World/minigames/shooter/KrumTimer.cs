namespace Wy.MiniGames;

/// <summary>A countdown of the shooter mode, advanced by hand with the time of the step in which it is ticked.</summary>
public sealed class KrumTimer
{
    public enum STATE { idle = 0, running = 1, finished = 2 }

    public STATE state { get; private set; } = STATE.idle;

    public float duration { get; private set; } = 0.1f;

    public float elapsed { get; private set; }

    public void Start(float duration)
    {
        this.duration = duration;
        Restart();
    }

    /// <summary>Counts the current step's time; in a physics callback that is the fixed step.</summary>
    public void Tick()
    {
        if (state != STATE.running)
            return;

        elapsed += Clock.FrameTime;
        if (elapsed > duration)
            state = STATE.finished;
    }

    public void Restart()
    {
        state = STATE.running;
        elapsed = 0;
    }

    public void Stop()
    {
        state = STATE.idle;
        elapsed = 0;
    }

    public void setDuration(float duration) => this.duration = duration;
}
