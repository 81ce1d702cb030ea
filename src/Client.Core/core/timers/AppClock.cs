namespace Wy.Core;

/// <summary>The game server's time in milliseconds, carried on in steps of 100 ms between the scripts' settings.</summary>
public static class AppClock
{
    private const int Interval = 100;

    // The steps are counted from the engine's clock on demand, so they go on while frames stall and a test can step them.
    private static double? _startedAt;
    private static long _timeAtStart;

    private static long Elapsed => _startedAt is { } start ? (long)((Clock.RealTime - start) * 1000) / Interval * Interval : 0;

    static AppClock() => RunRegistry.Owns(Release);

    /// <summary>Makes a clock that reads 0 until it is first set.</summary>
    public static void Initilize() => Release();

    /// <summary>Sets the time. The first call starts the steps; later calls do not shift their beat.</summary>
    public static void InitilizeServerTime(long time)
    {
        _startedAt ??= Clock.RealTime;
        _timeAtStart = time - Elapsed;
    }

    public static long GetTime() => _timeAtStart + Elapsed;

    public static void Release() => (_startedAt, _timeAtStart) = (null, 0);
}
