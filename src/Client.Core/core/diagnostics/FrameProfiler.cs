namespace Wy.Core;

/// <summary>Logs frame times at intervals. It stands where a phone build would have a profiler SDK's component.</summary>
public sealed class FrameProfiler : Component
{
    /// <summary>Seconds between two log lines.</summary>
    public float Interval = 10;

    private readonly List<double> _frameTimes = [];
    private double _lastFrame;
    private double _lastReport;

    protected override void OnFirstFrame() => _lastFrame = _lastReport = Clock.RealTime;

    protected override void OnFrame()
    {
        double now = Clock.RealTime;
        if (now > _lastFrame)
            _frameTimes.Add((now - _lastFrame) * 1000);
        _lastFrame = now;
        if (now - _lastReport < Interval || _frameTimes.Count == 0)
            return;

        _frameTimes.Sort();
        EngineLog.Info(
            $"{_frameTimes.Count} frames in {now - _lastReport:F1} s: median {Percentile(50):F1} ms, " +
            $"95% within {Percentile(95):F1} ms, longest {Percentile(100):F1} ms");
        _frameTimes.Clear();
        _lastReport = now;
    }

    private double Percentile(int share) => _frameTimes[(_frameTimes.Count - 1) * share / 100];
}
