using System.Globalization;

namespace WyTimer;

/// <summary>The time base of the timers, and their ids.</summary>
public static class TimerUtils
{
    private static readonly DateTime StartTime = new(1970, 1, 1);
    private static int _timeId;

    /// <summary>Milliseconds since 1970 on the local wall clock, not UTC.</summary>
    public static double GetNowTime() => GetTime(Clock.LocalNow);

    public static double GetTime(DateTime localTime) => (localTime - StartTime).TotalMilliseconds;

    public static int GetTimeId() => Interlocked.Increment(ref _timeId);

    // The 12-hour clock and the trailing space are what the scripts expect.
    public static string GetNowTimeStr() => Clock.LocalNow.ToString("yyyy-MM-dd hh:mm:ss fff ", CultureInfo.InvariantCulture);

    internal static void LogFailure(string where, Exception error) =>
        EngineLog.Error($"{where} error={error.StackTrace}{error.Message}");
}
