namespace WyTimer;

/// <summary>The timer service. Every <c>Set</c> answers an id for <see cref="Remove"/>, or -1 without a handler.</summary>
public sealed class TimerMgr : Component
{
    public const string Tag = "_wytimer";

    private static readonly FramePart FrameTasksCost = new("TimerMgr frame tasks");
    private static readonly FramePart TimersCost = new("TimerMgr timers");
    private static readonly RunLocal<TimerMgr> Slot = ServiceObject.Slot<TimerMgr>(Tag, quitPlace: QuitPlace.Timers);

    private readonly NormalTimerPool _normalPool = new();
    private readonly FrameTimerPool _framePool = new();
    private readonly FrameRateMeter _frameRate = new(window: 1);

    private static TimerMgr Instance => Slot.Value;

    public static void Initilize() => _ = Instance;

    public static void Release() => Slot.End();

    /// <summary>The timers that still wait, of every kind.</summary>
    internal static int PendingCount => Slot.Existing is { } timers ? timers._normalPool.Count + timers._framePool.Count : 0;

    /// <summary>Completes at a time in the base of <see cref="GetNowTime"/>; eHandle gets the seconds left each second.</summary>
    public static int SetDeadLine(double deadLine, CompleteHandler? cHandle, EveryHandler? eHandle = null) =>
        Instance._normalPool.AddDeadLine(deadLine, cHandle, eHandle);

    /// <summary>Completes after <paramref name="sec"/> seconds; eHandle gets the whole seconds left each second.</summary>
    public static int SetCountDown(double sec, CompleteHandler? cHandle, EveryHandler? eHandle = null) =>
        Instance._normalPool.AddCoundDown(sec, cHandle, eHandle);

    /// <summary>A count-down whose eHandle gets the milliseconds left every <paramref name="step"/> seconds.</summary>
    public static int SetCountDownbyStep(double sec, double step, CompleteHandler? cHandle, EveryHandler? eHandle) =>
        Instance._normalPool.AddCoundDown(sec, step, cHandle, eHandle);

    public static int SetEveryMillSecond(EveryHandler? eHandle, int t) => Instance._normalPool.AddMillsecond(t, eHandle);

    public static int SetEverySecond(EveryHandler? eHandle, int t) => Instance._normalPool.AddSecond(t, eHandle);

    public static int SetEveryMinute(EveryHandler? eHandle, int t) => Instance._normalPool.AddMinute(t, eHandle);

    /// <summary>Adds a task that runs once per frame while the frame's time budget lasts.</summary>
    public static int SetFixTimer(FixFrameHandle? handle) => handle is null ? -1 : Instance._framePool.AddFixTimer(handle);

    public static void Remove(int id)
    {
        Slot.Existing?._normalPool.Remove(id);
        Slot.Existing?._framePool.Remove(id);
    }

    public static void RemoveFixTimer(FixFrameHandle? handle) => Slot.Existing?._framePool.RemoveFixTimer(handle);

    /// <inheritdoc cref="TimerUtils.GetNowTime"/>
    public static double GetNowTime() => TimerUtils.GetNowTime();

    public static double GetTime(DateTime localTime) => TimerUtils.GetTime(localTime);

    protected override int Order => FrameOrder.Timers;

    protected override void OnFrame()
    {
        if (_frameRate.CountFrame())
            _framePool.Fps = _frameRate.Fps;
        using (FrameTasksCost.Measure())
            _framePool.Check();
        using (TimersCost.Measure())
            _normalPool.Check();
    }

    protected override void OnDestroy()
    {
        _normalPool.Dispose();
        _framePool.Dispose();
    }
}
