namespace Wy.Host.Lua;

/// <summary>A script's error. The message starts with the script's file and line.</summary>
public class LuaException(string message, Exception? cause = null) : Exception(message, cause)
{
    /// <summary>The script's calls at the time of the error, innermost first.</summary>
    public string? Traceback { get; internal init; }

    public override string? StackTrace => Traceback is null ? base.StackTrace : $"{Traceback}\n{base.StackTrace}";

    /// <summary>What the script raised, so that it can be raised again unchanged. Null when C# found the mistake.</summary>
    internal object? Raised { get; init; }
}

/// <summary>A value on the stack is not what its reader needs.</summary>
internal sealed class LuaArgumentException(int index, string problem) : LuaException(problem)
{
    public int Index => index;
}
