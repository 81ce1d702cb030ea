/*
 * Checks the error window, the console and the monitor that lie over a running game, by raising
 * errors or logging lines from Lua and reading what the overlays then hold. The scripted tests
 * start a TestGame, step it so that queued work runs, and look at static state such as
 * TraceFrame.Shown and DebugTool.Lines. The monitor's text filter is called directly, without a
 * game. The last test starts a setup without the Develop platform and looks for the absence of the
 * overlays.
 */
using Ext.Monitor.UI;
using Wy.Core;

namespace Wy.Client.Tests.Core;

public sealed class DiagnosticsTests
{
    private static readonly GameSetup Develop = new() { Platform = Platform.Linux };

    [Fact]
    public void The_error_window_shows_script_errors_with_file_and_line_one_at_a_time()
    {
        using var game = new TestGame(Develop with
        {
            Main = "for i = 1, 3 do\n LuaExtend.SetCountDown(0, function() error('mistake ' .. i) end)\nend",
        });
        // The three zero countdowns fire within these frames, so three errors are logged while the
        // window shows just the first.
        game.Step(2);
        Assert.Equal(3, game.ExpectError("mistake"));
        Assert.Contains("main.lua:2: mistake 1", TraceFrame.Shown);

        ClickFromTopLeft(490, 380);
        Assert.Contains("mistake 2", TraceFrame.Shown);
        // The click at 490 moved on to the next error; this one at 380 closes the window although
        // the third was not shown.
        ClickFromTopLeft(380, 380);
        Assert.Null(TraceFrame.Shown);

        void ClickFromTopLeft(int x, int y)
        {
            // Screen y grows upwards here, so a distance from the top is subtracted from the
            // height.
            InputQueue.Click(new Vector2(x, Screen.Height - y));
            game.Step(3);
        }
    }

    [Fact]
    public void The_console_holds_the_latest_plain_lines()
    {
        using var game = new TestGame(Develop);
        game.Lua("for i = 1, 25 do LuaExtend.Log(i) LuaExtend.LogWarnning('unseen') end");

        // Range(5, 21) is 5 to 25: of 25 lines the latest 21 stay, 1 to 4 are gone, and the
        // warnings are not among them.
        Assert.Equal(Enumerable.Range(5, 21).Select(line => $"{line}"), DebugTool.Lines);
        Assert.Null(TraceFrame.Shown);
        Assert.NotEmpty(World.FindComponents<UIMonitor>());
    }

    [Fact]
    public void The_monitor_shows_the_first_pointer_only()
    {
        static string Pointer(string name) =>
            $"<b>pointerEnter</b>: {name}\n<b>pointerPress</b>: {name}\n<b>lastPointerPress</b>: \n<b>pointerDrag</b>: \n";

        Assert.Equal(
            $"<b>Selected:</b> Ok\nPointer:0\n{Pointer("a")}\n",
            UIMonitor._MatchSelect($"<b>Selected:</b> Ok\r\nnoise\n{Pointer("a")}{Pointer("b")}"));
        // Without a "Selected" line or a full pointer block only the closing line break is left.
        Assert.Equal("\n", UIMonitor._MatchSelect("<b>pointerEnter</b>: a\n"));
    }

    [Fact]
    public void A_release_build_has_no_overlays_but_may_log_frame_times()
    {
        using var game = new TestGame(new GameSetup { Prepare = () => AppConfig.Instance.isProfilerSdk = true });
        game.RunFor(10.5);

        Assert.Single(game.Log, line => line.Text.Contains("median 33.3 ms"));
        Assert.DoesNotContain(World.FindComponents<Component>(), component => component is UIMonitor or DebugTool or TraceFrame);
    }
}
