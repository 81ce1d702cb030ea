/*
 * Start turns a time into a number of frames and runs a routine that adds an equal share per
 * frame, reports the sum and calls complete after the last one. Dispose stops it early without
 * calling complete.
 */
namespace WyLauncher.Loading;

/// <summary>A progress that fills over a given time, one step a frame, until real progress arrives.</summary>
public sealed class LoadingSimulation
{
    private int count;
    private float step;
    private float progressValue;
    private Action<float>? progress;
    private Action? complete;
    private Routine? routine;

    /// <param name="timer">Seconds.</param>
    public void Start(Component behaviour, float timer, Action? complete, Action<float>? progress)
    {
        (this.complete, this.progress) = (complete, progress);
        // With a timer of 1 and a frame time of 0.25, count is 4 + 1 = 5 and step is 0.2. The
        // extra one leaves a frame to run, and so a completion, even for a timer of 0.
        count = (int)MathF.Ceiling(timer / Clock.FrameTime) + 1;
        step = 1f / count;
        routine = behaviour.StartRoutine(Run());
    }

    public void Dispose()
    {
        routine?.Stop();
        (routine, progress, complete) = (null, null, null);
    }

    private IEnumerator<Wait> Run()
    {
        yield return Wait.Frame;
        while (count > 0)
        {
            yield return Wait.EndOfFrame;
            count--;
            // The cap keeps rounding in the summed steps from passing 1.
            progressValue = Math.Min(1, progressValue + step);
            progress?.Invoke(progressValue);
            if (count == 0)
                complete?.Invoke();
        }
    }
}
