/*
 * Starts the client through its command line, headless and stepped, and checks the exit status
 * that comes back. Each test writes an entry script into a temporary folder and hands its path to
 * Run, which puts the shared options in front and forwards requests to a local update server. The
 * folder and the server last for one test.
 */
using Wy.App;

namespace Wy.Client.Tests;

/// <summary>The whole program, as its command line starts it.</summary>
public sealed class TourTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly UpdateServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("", "village", 0)]
    [InlineData("", "nowhere", 1)]
    [InlineData("LuaExtend.LogError('unexpected')", "village", 1)]
    [InlineData("function OnQuit() error('at the very end') end", "village", 1)]
    [InlineData("Mouse = nil", "village", 1)]
    public void The_tour_passes_only_without_errors(string mischief, string stops, int status)
    {
        // The sample's entry script loads first and the mischief runs after it, so an OnQuit
        // defined here replaces one that the script has set.
        string main = _folder.Write("main.lua", $"require 'main' {mischief}");
        Assert.Equal(status, Run("--main", main, "--tour", _folder.PathOf("pictures"), "--stops", stops));
    }

    [Theory]
    [InlineData("require 'lib.calls' os.exit(7)", 7)]
    [InlineData("error('broken')", 1)]
    [InlineData("this is not Lua", 1)]
    public void Another_entry_script_decides_the_exit_status(string main, int status) =>
        Assert.Equal(status, Run("--main", _folder.Write("entry.lua", main)));

    [Fact]
    public void A_headless_start_ends_with_a_failure_when_the_update_stops_at_a_warning()
    {
        // The script would exit with 0, so a status of 1 shows that the failed version request
        // decided the outcome.
        _server.Fault = UpdateServer.On("/version", UpdateServer.Status(500));
        Assert.Equal(1, Run("--main", _folder.Write("entry.lua", "os.exit(0)")));
    }

    private int Run(params string[] options)
    {
        EngineLog.Output = null;
        return CommandLine.Run(
            [
                "--headless", "--stepped", "--content", Repository.SampleGame, "--storage", _folder.PathOf("storage"),
                "--forward", $"{_server.Forward.From}={_server.Forward.To}", .. options,
            ],
            Application.Run);
    }
}
