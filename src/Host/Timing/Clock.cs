using System.Diagnostics;

namespace Wy.Host.Timing;

/// <summary>The one source of time. When it is stepped, every reading advances by exactly one frame per frame.</summary>
public static class Clock
{
    public const float FixedStep = 0.02f;

    private const int DefaultFrameRate = 60;

    // A longer stall is not made up for: the fixed steps that it needs would cause the next one.
    private const float LongestFrame = 1 / 3f;

    private static long _startStamp = Stopwatch.GetTimestamp();
    private static long _steppedTicks;
    private static long _wallOriginTicks = SystemUtcNow.Ticks;
    private static double _frameStart;
    private static double _unscaledTime;
    private static double _fixedTimeOwed;
    private static float _frameTime = 1f / DefaultFrameRate;

    public static bool IsStepped { get; private set; }

    /// <summary>The number of frames begun.</summary>
    public static int Frame { get; private set; }

    /// <summary>How fast game time passes; 0 halts it.</summary>
    public static float TimeScale { get; set => field = value >= 0 ? MathF.Min(value, 100) : field; } = 1;

    /// <summary>Frames a second. 0 or less means the default.</summary>
    public static int TargetFrameRate { get; set; } = DefaultFrameRate;

    /// <summary>The game seconds that this frame covers. Inside a fixed step it is the fixed step.</summary>
    public static float FrameTime => IsInFixedStep ? FixedStep : _frameTime;

    /// <summary>The game seconds that this frame covers, also inside a fixed step.</summary>
    public static float WholeFrameTime => _frameTime;

    public static float UnscaledFrameTime { get; private set; } = _frameTime;

    /// <summary>The frame time, averaged over the last few frames.</summary>
    public static float SmoothedFrameTime { get; private set; } = _frameTime;

    /// <summary>Game seconds from the start to this frame.</summary>
    public static float GameTime => (float)PreciseGameTime;

    /// <summary>Seconds from the start to this frame, whatever the time scale.</summary>
    public static float UnscaledTime => (float)_unscaledTime;

    /// <summary>Seconds since the start, at this very moment. Any thread may read it, as it may the wall times.</summary>
    public static double RealTime => Elapsed.TotalSeconds;

    public static DateTime UtcNow => new(Volatile.Read(ref _wallOriginTicks) + Elapsed.Ticks, DateTimeKind.Utc);

    public static DateTime LocalNow => UtcNow.ToLocalTime();

    internal static double PreciseGameTime { get; private set; } = _frameTime;

    internal static bool IsInFixedStep { get; private set; }

    internal static double TargetFrameTime => 1.0 / (TargetFrameRate > 0 ? TargetFrameRate : DefaultFrameRate);

    private static TimeSpan Elapsed =>
        IsStepped ? new TimeSpan(Volatile.Read(ref _steppedTicks)) : Stopwatch.GetElapsedTime(_startStamp);

#pragma warning disable RS0030 // This is the one place that reads the system's clock.
    private static DateTime SystemUtcNow => DateTime.UtcNow;
#pragma warning restore RS0030

    /// <summary>Sets the wall clock, which runs on from there. No other reading changes.</summary>
    public static void SetWallTime(DateTime time) =>
        Volatile.Write(ref _wallOriginTicks, time.ToUniversalTime().Ticks - Elapsed.Ticks);

    internal static void Restart(bool isStepped)
    {
        (IsStepped, Frame, TimeScale, TargetFrameRate) = (isStepped, 0, 1, DefaultFrameRate);
        (_startStamp, _steppedTicks, _frameStart, _fixedTimeOwed) = (Stopwatch.GetTimestamp(), 0, 0, 0);

        // Hooks that run before the first frame must already see times above 0.
        PreciseGameTime = _unscaledTime = _frameTime = UnscaledFrameTime = SmoothedFrameTime = (float)TargetFrameTime;
        SetWallTime(SystemUtcNow);
    }

    /// <param name="steppedLength">The frame's length on a stepped clock, if it is not to follow the target frame rate.</param>
    internal static void BeginFrame(double? steppedLength)
    {
        double length = steppedLength ?? TargetFrameTime;
        if (IsStepped)
        {
            Interlocked.Add(ref _steppedTicks, (long)Math.Ceiling(length * TimeSpan.TicksPerSecond));
        }
        else
        {
            double now = RealTime;
            length = Math.Clamp(now - _frameStart, 1e-5, LongestFrame);
            _frameStart = now;
        }

        Frame++;
        UnscaledFrameTime = (float)length;
        _frameTime = (float)(length * TimeScale);
        SmoothedFrameTime = Scalar.Blend(SmoothedFrameTime, _frameTime, 0.2f);
        _unscaledTime += length;
        PreciseGameTime += length * TimeScale;
        _fixedTimeOwed += length * TimeScale;
    }

    /// <summary>Enters the next fixed step, or leaves the last one when none is due.</summary>
    internal static bool NextFixedStep()
    {
        IsInFixedStep = _fixedTimeOwed >= FixedStep;
        if (IsInFixedStep)
            _fixedTimeOwed -= FixedStep;

        return IsInFixedStep;
    }
}
