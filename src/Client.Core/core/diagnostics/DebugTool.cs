using Ext.Monitor.Log;
using Wy.Host.UI;

namespace Wy.Core;

/// <summary>The console of develop builds: the latest lines, in green, over the game.</summary>
public sealed class DebugTool : Component
{
    private const int MaxLines = 21;

    private static readonly RunLocal<ConsoleState> Current = new(() => new ConsoleState());

    private static List<string> HeldLines => Current.Value.Lines;

    /// <summary>Whether the lines are drawn. They are collected either way.</summary>
    public static bool mIsPrint
    {
        get => Current.Value.IsPrint;
        set => Current.Value.IsPrint = value;
    }

    /// <summary>A flag for ray diagnostics; setting it also brings up the console.</summary>
    public static bool debugRaycast
    {
        get => Current.Value.Raycast;
        set
        {
            Current.Value.Raycast = value;
            if (value)
                CreateInstance();
        }
    }

    /// <summary>Oldest first.</summary>
    public static IReadOnlyList<string> Lines => HeldLines;

    public static void CreateInstance() => ServiceObject.Ensure<DebugTool>("Debug");

    public static void Log(params object?[]? values) => LogString(VdLog.Join(values, ", "));

    public static void LogString(string text)
    {
        if (HeldLines.Count == MaxLines)
            HeldLines.RemoveAt(0);
        HeldLines.Add(text);
    }

    public static void Clear() => HeldLines.Clear();

    public static void SetDebug(bool isDebug) => mIsPrint = isDebug;

    public static void hideAndShow() => mIsPrint = !mIsPrint;

    protected override void OnGui()
    {
        if (!mIsPrint)
            return;

        Gui.Color = Color.Green;
        for (int i = 0; i < HeldLines.Count; i++)
            Gui.Label(HeldLines[i]);
    }

    // The run's lines and switches.
    private sealed class ConsoleState
    {
        public readonly List<string> Lines = [];
        public bool IsPrint = true;
        public bool Raycast;
    }
}
