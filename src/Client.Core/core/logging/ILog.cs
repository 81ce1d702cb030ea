namespace WyCommon.Log.Interface;

/// <summary>Hears every line of the engine's log, on the main thread.</summary>
public delegate void LogListener(string condition, string stackTrace, LogKind type);

/// <summary>A logger behind <see cref="LogUtils"/>.</summary>
public interface ILog
{
    void RegisterLogListener(LogListener? listener);

    void RemoveLogListener(LogListener? listener);

    void Log(params object?[]? values);

    void LogWarnning(params object?[]? values);

    void LogError(params object?[]? values);

    void Flush();

    void Release();
}
