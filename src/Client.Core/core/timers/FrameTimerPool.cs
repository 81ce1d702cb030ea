namespace WyTimer;

/// <summary>Per-frame tasks. They take turns, so those that did not fit into one frame's budget come first in the next.</summary>
internal sealed class FrameTimerPool
{
    private readonly LinkedList<(int Id, FixFrameHandle Handle)> _rotation = [];

    internal int Count => _rotation.Count;

    /// <summary>The measured frame rate, from which the budget follows.</summary>
    public float Fps
    {
        get;
        set => field = value > 0 ? value : field;
    } = 60;

    /// <summary>The budget in milliseconds. At least 1, or the tasks would starve above 1000 frames per second.</summary>
    public int TimePreFrame => Math.Max(1, (int)(1000 / Fps));

    public int AddFixTimer(FixFrameHandle handle) => _rotation.AddLast((TimerUtils.GetTimeId(), handle)).Value.Id;

    public void RemoveFixTimer(FixFrameHandle? handle) => RemoveFirst(0, handle);

    public void Remove(int id) => RemoveFirst(id, null);

    public void Check()
    {
        double end = TimerUtils.GetNowTime() + TimePreFrame;
        for (int turns = _rotation.Count; turns > 0 && _rotation.First is { } task && TimerUtils.GetNowTime() < end; turns--)
        {
            _rotation.RemoveFirst();
            _rotation.AddLast(task);
            try
            {
                task.Value.Handle();
            }
            catch (Exception error)
            {
                TimerUtils.LogFailure("FrameTimerPool Call", error);
            }
        }
    }

    public void Dispose() => _rotation.Clear();

    private void RemoveFirst(int id, FixFrameHandle? handle)
    {
        var task = _rotation.First;
        while (task is not null && task.Value.Id != id && task.Value.Handle != handle)
            task = task.Next;
        if (task is not null)
            _rotation.Remove(task);
    }
}
