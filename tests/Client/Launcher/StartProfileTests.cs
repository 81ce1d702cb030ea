/*
 * Starts the built application as a process of its own, with random bytes where its start profile
 * belongs. The process must still run the given script and exit with 0, and the profile must
 * differ afterwards.
 */
using System.Diagnostics;
using Wy.App;

namespace Wy.Client.Tests.Launcher;

/// <summary>The notes of a start, from which the next start compiles ahead, lie in storage, where they may be damaged.</summary>
public sealed class StartProfileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly UpdateServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public async Task A_damaged_profile_is_written_anew_and_the_start_goes_on()
    {
        string storage = _folder.PathOf("storage");
        string profile = Path.Combine(StartProfile.FolderOf(storage), StartProfile.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(profile)!);
        byte[] damaged = new byte[4096];
        // The fixed seed gives the same damage in each run.
        new Random(35).NextBytes(damaged);
        File.WriteAllBytes(profile, damaged);
        // The script flushes its line and ends the process, so that the exit code and the output
        // can be checked.
        string main = _folder.Write("entry.lua", "print('started') io.stdout:flush() os.exit(0)");

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in (string[])
                 [
                     Path.Combine(AppContext.BaseDirectory, "Wy.App.dll"), "--headless", "--content", Repository.SampleGame,
                     "--storage", storage, "--forward", $"{_server.Forward.From}={_server.Forward.To}", "--main", main,
                 ])
            start.ArgumentList.Add(argument);
        using var game = Process.Start(start)!;
        // Error output is read and dropped, because a redirected pipe that nobody empties would
        // block the process once full.
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        // A process that hangs fails the test after two minutes with a time-out instead of holding
        // it up.
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));

        Assert.Equal(0, game.ExitCode);
        Assert.Contains("started", await output);
        Assert.NotEqual(damaged, File.ReadAllBytes(profile));
    }
}
