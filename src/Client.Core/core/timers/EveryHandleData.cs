namespace WyTimer;

/// <summary>One repeating callback and the time that has gathered since it was last called.</summary>
internal sealed class EveryHandleData
{
    private EveryHandler? _handle;
    private int _maxTime;
    private float _curTime;
    private double? _deadline;

    public int Id { get; private set; }

    public bool IsDisposed => _handle is null;

    public void UpdateData(int id, EveryHandler handler, int period, double? deadline) =>
        (Id, _handle, _maxTime, _curTime, _deadline) = (id, handler, period, 0, deadline);

    /// <summary>Gathers <paramref name="addTime"/> units of <paramref name="unit"/> ms, and calls back after a period.</summary>
    public void Call(double now, int unit, float addTime)
    {
        if (_handle is null || (_curTime += addTime) < _maxTime)
            return;

        // The overshoot is dropped, so a long frame is never followed by a burst of calls.
        _curTime = 0;
        try
        {
            _handle(Id, _deadline is { } deadline ? (int)((deadline - now) / unit) : 0);
        }
        catch (Exception error)
        {
            TimerUtils.LogFailure("EveryHandleData Call", error);
        }
    }

    public void Dispose() => _handle = null;
}
