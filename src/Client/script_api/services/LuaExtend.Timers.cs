namespace Wy.ScriptApi;

public static partial class LuaExtend
{
    /// <summary>Calls cHandle at a time of <see cref="GetNowTime"/>, and eHandle each second until then.</summary>
    public static int SetDeadLine(double deadLine, CompleteHandler? cHandle, EveryHandler? eHandle) =>
        TimerMgr.SetDeadLine(deadLine, cHandle, eHandle);

    /// <summary>Calls cHandle after some seconds, and eHandle each second with the whole seconds left.</summary>
    public static int SetCountDown(double sec, CompleteHandler? cHandle, EveryHandler? eHandle) =>
        TimerMgr.SetCountDown(sec, cHandle, eHandle);

    /// <summary>A count-down whose eHandle gets the milliseconds left every step seconds.</summary>
    public static int SetCountDownbyStep(double sec, double step, CompleteHandler? cHandle, EveryHandler? eHandle) =>
        TimerMgr.SetCountDownbyStep(sec, step, cHandle, eHandle);

    /// <summary>Calls eHandle every t milliseconds, and answers the timer's id.</summary>
    public static int SetEveryMillSecond(EveryHandler? eHandle, int t) => TimerMgr.SetEveryMillSecond(eHandle, t);

    /// <summary>Calls eHandle every t seconds, and answers the timer's id.</summary>
    public static int SetEverySecond(EveryHandler? eHandle, int t) => TimerMgr.SetEverySecond(eHandle, t);

    /// <summary>Calls eHandle every t minutes, and answers the timer's id.</summary>
    public static int SetEveryMinute(EveryHandler? eHandle, int t) => TimerMgr.SetEveryMinute(eHandle, t);

    /// <summary>Calls handle once per frame while the frame's time budget lasts.</summary>
    public static int SetFixTimer(FixFrameHandle? handle) => TimerMgr.SetFixTimer(handle);

    /// <summary>Removes a timer of any kind.</summary>
    public static void Remove(int id) => TimerMgr.Remove(id);

    /// <summary>Removes a per-frame task.</summary>
    public static void RemoveFixTimer(FixFrameHandle? handle) => TimerMgr.RemoveFixTimer(handle);

    /// <summary>The timers' clock: milliseconds since 1970 in local time.</summary>
    public static double GetNowTime() => TimerMgr.GetNowTime();

    /// <summary>A local date and time on the timers' clock: milliseconds since 1970.</summary>
    public static double GetTime(DateTime t) => TimerMgr.GetTime(t);

    /// <summary>The local time as "yyyy-MM-dd hh:mm:ss fff ", on the 12-hour clock.</summary>
    public static string GetNowTimeStr() => TimerUtils.GetNowTimeStr();

    /// <summary>Sets the server clock, in milliseconds. It runs on from there.</summary>
    public static void SetInitServerTime(long time) => AppClock.InitilizeServerTime(time);

    /// <summary>The server clock, in milliseconds.</summary>
    public static long GetTime() => AppClock.GetTime();

    /// <summary>Always 0; the server time is <see cref="GetTime()"/>.</summary>
    public static double GetServerTime() => 0;
}
