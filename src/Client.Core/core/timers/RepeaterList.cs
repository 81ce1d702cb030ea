namespace WyTimer;

/// <summary>The repeating callbacks that count in one unit. They share a beat: all are checked once a unit has passed.</summary>
internal sealed class RepeaterList(int unit, ObjectPool<EveryHandleData> spares)
{
    private readonly Dictionary<int, EveryHandleData> _byId = [];

    internal int Count => _byId.Count;

    // Removed records stay here until the next check begins, so callbacks can add and remove timers during a pass.
    private readonly List<EveryHandleData> _inOrder = [];
    private double _lastCheck;

    public int Add(int id, EveryHandler handler, int period, double? deadline = null)
    {
        if (_byId.Count == 0)
            _lastCheck = TimerUtils.GetNowTime();

        var record = spares.GetObject();
        record.UpdateData(id, handler, period, deadline);
        _byId.Add(id, record);
        _inOrder.Add(record);
        return id;
    }

    public void Remove(int id)
    {
        if (_byId.Remove(id, out var record))
            record.Dispose();
    }

    public void Check(double now)
    {
        if (_inOrder.Count > _byId.Count)
            RecycleRemoved();

        // A wall clock that was set back must not pause the repeaters until it has caught up.
        double elapsed = now - _lastCheck;
        if (elapsed < 0)
            _lastCheck = now;
        if (elapsed < (unit == 1 ? 0 : unit))
            return;

        _lastCheck = now;
        float gathered = (float)(elapsed / unit);
        for (int i = 0, count = _inOrder.Count; i < count; i++)
            _inOrder[i].Call(now, unit, gathered);
    }

    public void Clear()
    {
        foreach (var record in _inOrder)
            record.Dispose();
        _byId.Clear();
    }

    private void RecycleRemoved()
    {
        int kept = 0;
        for (int i = 0; i < _inOrder.Count; i++)
        {
            if (_inOrder[i].IsDisposed)
                spares.Store(_inOrder[i]);
            else
                _inOrder[kept++] = _inOrder[i];
        }

        _inOrder.RemoveRange(kept, _inOrder.Count - kept);
    }
}
