using System.Globalization;
using WyCommon.Log.Interface;

namespace Ext.Monitor.Log;

/// <summary>
/// The logger: writes to the engine's log up to a configured level, and hands every error that reaches that log, from any
/// source, to the upload thread and to its own listeners.
/// </summary>
public sealed class VdLog : ILog
{
    private const int DevelopUploadInterval = 5_000;
    private const int UploadInterval = 600_000;

    private static readonly RunLocal<VdLog> Current = new(null, static log => log.Stop());

    private readonly int _logLevel;
    private readonly string _logFile;
    private LogListener? _handler;

    private VdLog(int logLevel, string logFile) => (_logLevel, _logFile) = (logLevel, logFile);

    /// <summary>Creates the logger; a second call does nothing.</summary>
    /// <param name="logFile">Where unsent errors wait for the next start.</param>
    public static void Initialize(
        string url, string channel, string version, bool isDevelop, int logLevel, string logFile, string model, string memory)
    {
        if (Current.HasValue)
            return;

        var log = new VdLog(logLevel, logFile);
        Current.Set(log);
        EngineLog.Logged += log.OnEngineLog;
        if (Device.Platform is not (Platform.Android or Platform.IOS or Platform.Windows))
            return;

        VdLogThread.Initialize(isDevelop ? DevelopUploadInterval : UploadInterval, url, channel, version, model, memory);
        VdLogThread.UpLoadLogs(UnsentLogFile.Take(logFile));
    }

    public static ILog? GetLogPlugin() => Current.Existing;

    public static void SetPlayerId(string? playerId) => VdLogThread.SetPlayerId(playerId);

    public static void ReSetInfo(string channel, string version) => VdLogThread.ReSetInfo(channel, version);

    /// <summary>The text of a log line.</summary>
    public static string Join(object?[]? values, string separator = "  ,  ") => string.Join(
        separator,
        (values ?? []).Select(value => value is null ? "null" : Convert.ToString(value, CultureInfo.InvariantCulture)));

    public void RegisterLogListener(LogListener? listener) => _handler += listener;

    public void RemoveLogListener(LogListener? listener) => _handler -= listener;

    public void Log(params object?[]? values)
    {
        if (_CanOutPut(LogLevel.Log))
            EngineLog.Info(Join(values));
    }

    public void LogWarnning(params object?[]? values)
    {
        if (_CanOutPut(LogLevel.Warning))
            EngineLog.Warning(Join(values));
    }

    public void LogError(params object?[]? values)
    {
        if (_CanOutPut(LogLevel.Error))
            EngineLog.Error(Join(values));
    }

    public void Flush() => VdLogThread.Flush();

    public void Release()
    {
        UnsentLogFile.Save(_logFile, VdLogThread.GetExcption());
        VdLogThread.Release();
    }

    private bool _CanOutPut(int level) => _logLevel >= level;

    private void Stop()
    {
        EngineLog.Logged -= OnEngineLog;
        VdLogThread.Release();
    }

    private void OnEngineLog(LogLine line)
    {
        if (line.Kind is LogKind.Error or LogKind.Exception)
            VdLogThread.AddExcption(line.Text, line.Stack);

        foreach (var listener in Delegate.EnumerateInvocationList(_handler))
        {
            try
            {
                listener(line.Text, line.Stack, line.Kind);
            }
            catch (Exception)
            {
                // Logging this would call the same listener again.
            }
        }
    }

    /// <summary>The kinds of log lines as thresholds: a line is written when the configured level is at least its own.</summary>
    public static class LogLevel
    {
        public const int Error = 0;
        public const int Assert = 1;
        public const int Warning = 2;
        public const int Log = 3;
        public const int Exception = 4;
    }
}
