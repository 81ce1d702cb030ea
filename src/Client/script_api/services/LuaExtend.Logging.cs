using Ext.Monitor.Log;

namespace Wy.ScriptApi;

public static partial class LuaExtend
{
    /// <summary>Writes one line, when the configured log level is 3 or more.</summary>
    public static void Log(params object?[]? msg) => LogUtils.Log(msg);

    /// <summary>Writes a warning, when the configured log level is 2 or more.</summary>
    public static void LogWarnning(params object?[]? msg) => LogUtils.LogWarnning(msg);

    /// <summary>Writes an error, which is also uploaded.</summary>
    public static void LogError(params object?[]? msg) => LogUtils.LogError(msg);

    /// <summary>The values as the text of a log line.</summary>
    public static string Obj2String(params object?[]? msg) => VdLog.Join(msg);

    /// <summary>Sets the player id that uploaded errors carry.</summary>
    public static void setInfo(string? playerId) => VdLog.SetPlayerId(playerId);
}
