/*
 * Queues logged errors and draws the oldest in a red window, whose buttons take that one or all of
 * them off the queue. LogCallback fills the run's queue and OnGui reads it at each pass, so the
 * window opens and closes with the queue alone, without a flag of its own.
 */
using Wy.Host.UI;

namespace Wy.Core;

/// <summary>The red error window of develop builds: shows each logged error, oldest first, until it is dismissed.</summary>
public sealed class TraceFrame : Component
{
    public const int Window_Width = 550;
    public const int Window_Height = 400;
    public const int Window_Title_Height = 20;

    private const int Margin = 15;
    /// <summary>
    /// 20 + 344 = 364: the buttons start 4 pixels below the scroll view, which ends at 20 + 340 =
    /// 360, and they end at 394, inside the window's height of 400.
    /// </summary>
    private const int ButtonRow = Window_Title_Height + 344;

    private static readonly RunLocal<Queue<string>> Errors = new(() => new Queue<string>());

    private Rect _windowRect = new(0, 0, Window_Width, Window_Height);
    private Vector2 _scrollPosition;

    private static Queue<string> Waiting => Errors.Value;

    /// <summary>The error that the window shows; null while it is closed.</summary>
    public static string? Shown => Waiting.TryPeek(out string? error) ? error : null;

    protected override int Order => FrameOrder.ErrorWindow;

    public static void LogCallback(string condition, string stackTrace, LogKind type)
    {
        // Plain lines go to the console without their stack trace; kinds other than these three
        // are dropped.
        if (type is LogKind.Error or LogKind.Exception)
            Waiting.Enqueue($"{condition}\n{stackTrace}");
        else if (type is LogKind.Log)
            DebugTool.Log(condition);
    }

    protected override void OnGui()
    {
        if (Shown is null)
            return;

        (Gui.Color, Gui.BackgroundColor) = (Color.White, Color.Red);
        _windowRect = Gui.Window(_windowRect, "错误", DrawContents);
    }

    private void DrawContents()
    {
        var view = new Rect(Margin, Window_Title_Height, Window_Width - 30, 340);
        _scrollPosition = Gui.BeginScroll(view, _scrollPosition, new Vector2(view.Width, Screen.Height));
        Gui.TextArea(new Rect(Margin, Window_Title_Height, Window_Width - 40, Screen.Height), Shown ?? "");
        Gui.EndScroll();

        if (Gui.Button(new Rect(Window_Width - 110, ButtonRow, 100, 30), "继续"))
            Waiting.TryDequeue(out _);
        if (Gui.Button(new Rect(Window_Width - 220, ButtonRow, 100, 30), "全部取消"))
            Waiting.Clear();
    }
}
