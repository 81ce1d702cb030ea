using System.Diagnostics;

namespace Wy.Client.Tests;

/// <summary>The whole program in a process of its own, stopped as a service manager or a terminal stops it.</summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly UpdateServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_stop_during_play_runs_the_quit_order_once(string signal)
    {
        string closed = _folder.PathOf("closed.txt");
        string main = _folder.Write("entry.lua", $$"""
            LoadingExtend.ShowLoading(false)
            LuaCallMgr.RegisterHandle(function(id)
                if id == 28 then
                    local file = io.open("{{closed}}", "a")
                    file:write("28\n")
                    file:close()
                end
            end)
            LuaExtend.LogError("an error that waits for its upload")
            print("playing")
            io.stdout:flush()
            """);

        using var game = Start("--main", main);
        Assert.True(await Task.Run(() => WaitFor(game, "playing")).WaitAsync(TimeSpan.FromMinutes(2)), "The game did not start.");
        using (var kill = Process.Start("kill", ["-s", signal, $"{game.Id}"]))
            kill.WaitForExit();

        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Equal(0, game.ExitCode);
        Assert.Equal("28\n", File.ReadAllText(closed));
        string trace = Assert.Single(
            Directory.GetFiles(_folder.PathOf("storage"), "clienttrace.txt", SearchOption.AllDirectories));
        Assert.Contains("an error that waits for its upload", File.ReadAllText(trace));
    }

    // What the game prints later is read on as well: a pipe that nobody empties would stop the game at its next line.
    private static bool WaitFor(Process game, string line)
    {
        for (string? read = ""; read is not null; read = game.StandardOutput.ReadLine())
        {
            if (read == line)
            {
                _ = game.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
                return true;
            }
        }

        return false;
    }

    private Process Start(params string[] options)
    {
        // A shell starts background jobs with SIGINT ignored, nohup ignores SIGHUP, and the game would inherit either: give it
        // every signal's default back.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in (string[])
                 [
                     "--default-signal", "dotnet", Path.Combine(AppContext.BaseDirectory, "Wy.App.dll"), "--headless",
                     "--content", Repository.SampleGame,
                     "--storage", _folder.PathOf("storage"), "--forward", $"{_server.Forward.From}={_server.Forward.To}",
                     .. options,
                 ])
            start.ArgumentList.Add(argument);

        var game = Process.Start(start)!;
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        return game;
    }
}
