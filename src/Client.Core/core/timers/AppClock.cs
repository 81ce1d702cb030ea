namespace Wy.Core;

/// <summary>The game server's time in milliseconds, carried on in steps of 100 ms between the scripts' settings.</summary>
public static class AppClock
{
    private const int Interval = 100;

    private static readonly RunLocal<Setting> Current = new(() => new Setting(), quitPlace: QuitPlace.ServerClock);

    private static long Elapsed => Current.Existing?.StartedAt is { } start
        ? (long)((Clock.RealTime - start) * 1000) / Interval * Interval
        : 0;

    /// <summary>Makes a clock that reads 0 until it is first set.</summary>
    public static void Initilize() => Release();

    /// <summary>Sets the time. The first call starts the steps; later calls do not shift their beat.</summary>
    public static void InitilizeServerTime(long time)
    {
        var setting = Current.Value;
        setting.StartedAt ??= Clock.RealTime;
        setting.TimeAtStart = time - Elapsed;
    }

    public static long GetTime() => (Current.Existing?.TimeAtStart ?? 0) + Elapsed;

    public static void Release() => Current.End();

    // The steps are counted from the engine's clock on demand, so they go on while frames stall and a test can step them.
    private sealed class Setting
    {
        public double? StartedAt;
        public long TimeAtStart;
    }
}
