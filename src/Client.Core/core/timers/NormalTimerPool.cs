namespace WyTimer;

/// <summary>Deadlines, count-downs and the repeaters by millisecond, second and minute.</summary>
internal sealed class NormalTimerPool
{
    private const int Refused = -1;

    private readonly Dictionary<int, (double Time, CompleteHandler Handler)> _deadlines = [];
    private readonly List<int> _due = [];
    private readonly RepeaterList _milliseconds;
    private readonly RepeaterList _seconds;
    private readonly RepeaterList _minutes;

    // No deadline lies before this, so a frame in which none falls due need not look at any.
    private double _earliest = double.PositiveInfinity;

    /// <summary>The timers that have not ended or been removed.</summary>
    internal int Count => _deadlines.Count + _milliseconds.Count + _seconds.Count + _minutes.Count;

    public NormalTimerPool()
    {
        var spares = new ObjectPool<EveryHandleData>(30, 100);
        _milliseconds = new RepeaterList(1, spares);
        _seconds = new RepeaterList(1000, spares);
        _minutes = new RepeaterList(60_000, spares);
    }

    public int AddDeadLine(double deadLine, CompleteHandler? cHandle, EveryHandler? eHandle) =>
        AddDeadLine(deadLine, cHandle, eHandle, _seconds, 1);

    public int AddCoundDown(double sec, CompleteHandler? cHandle, EveryHandler? eHandle) =>
        AddDeadLine(TimerUtils.GetNowTime() + sec * 1000, cHandle, eHandle);

    public int AddCoundDown(double sec, double step, CompleteHandler? cHandle, EveryHandler? eHandle) =>
        AddDeadLine(TimerUtils.GetNowTime() + sec * 1000, cHandle, eHandle, _milliseconds, (int)(step * 1000));

    public int AddMillsecond(int t, EveryHandler? handler) => AddRepeater(_milliseconds, t, handler);

    public int AddSecond(int t, EveryHandler? handler) => AddRepeater(_seconds, t, handler);

    public int AddMinute(int t, EveryHandler? handler) => AddRepeater(_minutes, t, handler);

    public void Remove(int id)
    {
        _deadlines.Remove(id);
        _milliseconds.Remove(id);
        _seconds.Remove(id);
        _minutes.Remove(id);
    }

    public void Check()
    {
        double now = TimerUtils.GetNowTime();
        if (_earliest < now)
            CheckComplete(now);
        _seconds.Check(now);
        _milliseconds.Check(now);
        _minutes.Check(now);
    }

    public void Dispose()
    {
        _deadlines.Clear();
        _milliseconds.Clear();
        _seconds.Clear();
        _minutes.Clear();
    }

    private static int AddRepeater(RepeaterList repeaters, int period, EveryHandler? handler) =>
        handler is null ? Refused : repeaters.Add(TimerUtils.GetTimeId(), handler, period);

    private int AddDeadLine(double deadLine, CompleteHandler? complete, EveryHandler? every, RepeaterList repeaters, int period)
    {
        if (complete is null)
            return Refused;

        int id = TimerUtils.GetTimeId();
        _deadlines.Add(id, (deadLine, complete));
        if (deadLine < _earliest)
            _earliest = deadLine;
        if (every is not null)
            repeaters.Add(id, every, period, deadLine);
        return id;
    }

    private void CheckComplete(double now)
    {
        _due.Clear();
        _earliest = double.PositiveInfinity;
        foreach (var (id, deadline) in _deadlines)
        {
            if (deadline.Time < now)
                _due.Add(id);
            else if (deadline.Time < _earliest)
                _earliest = deadline.Time;
        }

        // Ids rise, so this is the order of registration.
        _due.Sort();
        foreach (int id in _due)
        {
            if (!_deadlines.TryGetValue(id, out var deadline))
                continue;

            Remove(id);
            try
            {
                if (deadline.Handler.CanRun())
                    deadline.Handler(id);
            }
            catch (Exception error)
            {
                TimerUtils.LogFailure("CheckComplete", error);
            }
        }
    }
}
