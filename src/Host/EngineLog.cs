using System.Collections.Concurrent;
using System.Diagnostics;

namespace Wy.Host;

public enum LogKind
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

public readonly record struct LogLine(LogKind Kind, string Text, string Stack)
{
    public bool IsError => Kind is LogKind.Error or LogKind.Assert or LogKind.Exception;
}

/// <summary>The log of the whole process. Any thread may write; listeners hear every line on the main thread.</summary>
public static class EngineLog
{
    private static readonly ConcurrentQueue<LogLine> Undelivered = new();
    private static bool _isDelivering;

    public static event Action<LogLine>? Logged;

    /// <summary>Where the lines are printed, if anywhere.</summary>
    public static TextWriter? Output { get; set; } = Console.Error;

    /// <summary>
    /// Whether plain lines are printed as well as warnings and errors. They are meant for the game's developers, so they stay
    /// unprinted until the game's configured log level asks for them. Listeners hear every line either way.
    /// </summary>
    public static bool PrintsInfo { get; set; }

    public static void Info(string text) => Write(LogKind.Log, text, "");

    public static void Warning(string text) => Write(LogKind.Warning, text, "");

    public static void Error(string text) => Write(LogKind.Error, text, new StackTrace(1).ToString());

    public static void Exception(Exception exception) =>
        Write(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}",
            exception.GetBaseException().StackTrace ?? "");

    public static void Write(LogKind kind, string text, string stack)
    {
        if (kind != LogKind.Log || PrintsInfo)
            WriteOut(kind, text, stack);

        Undelivered.Enqueue(new LogLine(kind, text, stack));
        if (MainThread.IsCurrent)
            Deliver();
    }

    private static void WriteOut(LogKind kind, string text, string stack)
    {
        Output?.WriteLine(kind switch
        {
            LogKind.Log => text,
            LogKind.Exception => $"[{kind}] {text}\n{stack}",
            _ => $"[{kind}] {text}",
        });
    }

    /// <summary>Calls each handler that can still run. An exception is logged and ends that one call.</summary>
    public static void Guard(Action? handlers)
    {
        foreach (Action handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                if (handler.CanRun())
                    handler();
            }
            catch (Exception exception)
            {
                Exception(exception);
            }
        }
    }

    internal static void Deliver()
    {
        // What a listener writes waits for the next delivery, so a listener that logs cannot recurse or loop.
        if (_isDelivering)
            return;

        _isDelivering = true;
        for (int left = Undelivered.Count; left > 0 && Undelivered.TryDequeue(out LogLine line); left--)
        {
            foreach (Action<LogLine> listener in Delegate.EnumerateInvocationList(Logged))
            {
                try
                {
                    listener(line);
                }
                catch (Exception exception)
                {
                    Output?.WriteLine($"A log listener failed: {exception}");
                }
            }
        }

        _isDelivering = false;
    }

    internal static void DropUndelivered() => Undelivered.Clear();
}
