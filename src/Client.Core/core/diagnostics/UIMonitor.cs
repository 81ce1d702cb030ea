/*
 * Draws a box at the top middle of the screen with the frame rate and an excerpt of the event
 * system's description. OnFrame feeds the meter that OnGui reads; OnAttach looks the event system
 * up once, and without a live one only the titled box is drawn.
 */
using System.Text.RegularExpressions;
using Wy.Host.UI;

namespace Ext.Monitor.UI;

/// <summary>The monitor of develop builds: the frame rate, the selected control and what the first pointer is on.</summary>
public sealed class UIMonitor : Component
{
    private const int Width = 300;
    private const int Height = 150;

    private static readonly Regex SelectedLine = LineStarting("<b>Selected:</b>");
    private static readonly Regex[] PointerLines =
    [
        LineStarting("<b>pointerEnter</b>: "),
        LineStarting("<b>pointerPress</b>: "),
        LineStarting("<b>lastPointerPress</b>: "),
        LineStarting("<b>pointerDrag</b>: "),
    ];

    private readonly FrameRateMeter _frameRate = new(window: 0.5);
    private EventSystem? _eventSystem;

    public static void CreateInstance() => ServiceObject.Ensure<UIMonitor>("_UIMonitor");

    /// <summary>Cuts the event system's description down to the selection and the first pointer.</summary>
    internal static string _MatchSelect(string description)
    {
        // Without a match Value is empty, which leaves a bare line break.
        string selected = $"{SelectedLine.Match(description).Value}\n";
        // Match takes the first hit, hence the first pointer described; unless all four lines are
        // found, the selection alone is returned.
        var pointer = Array.ConvertAll(PointerLines, line => line.Match(description));
        return pointer.All(line => line.Success) ? $"{selected}Pointer:0\n{string.Join<Match>('\n', pointer)}\n\n" : selected;
    }

    protected override void OnAttach() => _eventSystem = World.Find("_App/EventSystem")?.GetComponent<EventSystem>();

    protected override void OnFrame() => _frameRate.CountFrame();

    protected override void OnGui()
    {
        // Centres the box: on a screen 1280 wide, 640 - 150 = 490.
        int left = Screen.Width / 2 - Width / 2;
        Gui.Color = Gui.BackgroundColor = Color.White;
        Gui.Box(new Rect(left, 0, Width, Height), "EventSystem");
        if (!_eventSystem.IsAlive())
            return;

        Gui.Color = Color.Green;
        Gui.Label(new Rect(left, 20, Width, Height), _MatchSelect(_eventSystem.Describe()));
        Gui.Label(new Rect(left, 0, 100, 100), $"FPS: {(int)_frameRate.Fps}");
    }

    /// <summary>
    /// Escaping makes the prefix match literally, and the character class stops the match before
    /// the line break.
    /// </summary>
    private static Regex LineStarting(string prefix) => new($@"{Regex.Escape(prefix)}[^\r\n]*", RegexOptions.IgnoreCase);
}
