using WyCommon.Log.Interface;

namespace WyUtils;

/// <summary>The front of the logger. Nothing is written until the boot has registered one.</summary>
public static class LogUtils
{
    private static readonly RunLocal<ILog> Current = new(null, static log => log.Release(), QuitPlace.Logger);

    public static void Register(ILog? log) => Current.Set(log);

    public static void RegisterLogListener(LogListener? listener) => Current.Existing?.RegisterLogListener(listener);

    public static void RemoveLogListener(LogListener? listener) => Current.Existing?.RemoveLogListener(listener);

    public static void Log(params object?[]? values) => Current.Existing?.Log(values);

    public static void LogWarnning(params object?[]? values) => Current.Existing?.LogWarnning(values);

    public static void LogError(params object?[]? values) => Current.Existing?.LogError(values);

    public static void I(params object?[]? values) => Log(values);

    public static void W(params object?[]? values) => LogWarnning(values);

    public static void E(params object?[]? values) => LogError(values);

    /// <summary>Uploads the collected errors within a second, in place of waiting for the interval.</summary>
    public static void Flush() => Current.Existing?.Flush();

    /// <summary>Saves the unsent errors for the next start and stops the upload.</summary>
    public static void Release() => Current.End();
}
