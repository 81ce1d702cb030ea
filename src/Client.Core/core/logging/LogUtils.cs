using WyCommon.Log.Interface;

namespace WyUtils;

/// <summary>The front of the logger. Nothing is written until the boot has registered one.</summary>
public static class LogUtils
{
    private static ILog? _log;

    static LogUtils() => RunRegistry.Owns(() => _log = null);

    public static void Register(ILog? log) => _log = log;

    public static void RegisterLogListener(LogListener? listener) => _log?.RegisterLogListener(listener);

    public static void RemoveLogListener(LogListener? listener) => _log?.RemoveLogListener(listener);

    public static void Log(params object?[]? values) => _log?.Log(values);

    public static void LogWarnning(params object?[]? values) => _log?.LogWarnning(values);

    public static void LogError(params object?[]? values) => _log?.LogError(values);

    public static void I(params object?[]? values) => Log(values);

    public static void W(params object?[]? values) => LogWarnning(values);

    public static void E(params object?[]? values) => LogError(values);

    /// <summary>Uploads the collected errors within a second, in place of waiting for the interval.</summary>
    public static void Flush() => _log?.Flush();

    /// <summary>Saves the unsent errors for the next start and stops the upload.</summary>
    public static void Release() => _log?.Release();
}
