using Ext.Monitor.Log;
using Wy.Host.UI;

namespace Wy.Core;

/// <summary>The console of develop builds: the latest lines, in green, over the game.</summary>
public sealed class DebugTool : Component
{
    private const int MaxLines = 21;

    private static readonly List<string> HeldLines = [];

    static DebugTool() => RunRegistry.Owns(() =>
    {
        Clear();
        (mIsPrint, debugRaycast) = (true, false);
    });

    /// <summary>Whether the lines are drawn. They are collected either way.</summary>
    public static bool mIsPrint { get; set; } = true;

    /// <summary>A flag for ray diagnostics; setting it also brings up the console.</summary>
    public static bool debugRaycast
    {
        get;
        set
        {
            field = value;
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
}
