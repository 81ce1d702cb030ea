using System.Diagnostics;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Wy.Resources;
using Wy.Sample.Server;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>
/// Kills the client (SIGKILL) at many moments of an update, a patch chain and a full package, and starts it again: every kill
/// must end in the files of a clean update, and no kill may leave a script package that cannot start.
/// </summary>
public static class UpdateBenchmarks
{
    private const int TimedKills = 30;
    private static readonly double[] UnpackDelays = [0, 0.002, 0.005, 0.01, 0.02, 0.04];
    private static readonly double[] DownloadShares = [0.2, 0.5, 0.8, 0.97];
    private const int Attempts = 3;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    // Each package arrives over this time, so that the moments fall inside transfers as well as between them.
    private static readonly TimeSpan DownloadTime = TimeSpan.FromSeconds(1.5);

    [Benchmark("update", OnRequest = true)]
    public static void KillsDuringAnUpdate()
    {
        using var folder = new TempFolder();
        bool isFullOnly = false;
        using var server = new SampleServer(new ServerOptions(Repository.SampleSite)
        {
            DownloadTime = DownloadTime,

            // Beside the full package the site offers only the last patch, as many do: a device that installed the package
            // but kept its old version would find no way from there.
            Intercept = (context, next) =>
                isFullOnly && context.Request.Path.Value!.EndsWith("patches.json", StringComparison.Ordinal)
                ? context.Response.WriteAsync(LastPatchOnly())
                : next(context),
        });
        string main = folder.PathOf("main.lua");
        File.WriteAllText(main, "os.exit(0)");
        var client = new Client(main, server.Forward);

        int planned = 0, kills = 0, recovered = 0, damaged = 0, startedAtOnce = 0;
        (string Chain, string Content)[] updates =
        [
            ("patch chain", Repository.SampleGame), ("full package", Installations.SampleWithoutMarker(folder)),
        ];
        foreach (var (chain, content) in updates)
        {
            isFullOnly = content != Repository.SampleGame;
            string[] downloads = isFullOnly ? ["1000000_1000002.zip"] : [.. List().Select(entry => (string)entry!["package"]!)];
            string clean = folder.PathOf($"{chain} clean");
            var timer = Stopwatch.StartNew();
            if (client.Start(clean, content).Finish() != 0)
                throw new InvalidOperationException($"A clean update of the {chain} fails.");
            double duration = timer.Elapsed.TotalSeconds;
            var expected = Installations.Snapshot(clean);

            // Spread over the whole update; at shares of each download, where its unpacking runs beside it; and densely just
            // after each download is complete, where the last entries, the checks and the switch run.
            var moments = Enumerable.Range(0, TimedKills).Select(k => Kill.At(duration * (k + 0.5) / TimedKills))
                .Concat(downloads.SelectMany(name => DownloadShares.Select(at => Kill.DuringDownload(name, Length(name), at))))
                .Concat(downloads.SelectMany(name => UnpackDelays.Select(delay => Kill.AfterDownload(name, Length(name), delay))))
                .Concat([Kill.OnStaging(1), Kill.OnStaging(2), Kill.OnRecord(1), Kill.OnRecord(2)]);
            int index = 0;
            foreach (var kill in moments)
            {
                string storage = folder.PathOf($"{chain} {index++}");
                planned++;
                if (!client.Start(storage, content).KillWhen(kill, Installations.RootOf(storage)))
                    continue;

                kills++;
                if (PackageCheck.FindDamage(Path.Combine(Installations.RootOf(storage), "scripts/scripts.pkg")) is { } damage
                    && damage != "it is missing")
                    damaged++;
                int attempt = 0;
                while (attempt < Attempts && client.Start(storage, content).Finish() != 0)
                    attempt++;
                startedAtOnce += attempt == 0 ? 1 : 0;

                bool isClean = Installations.Snapshot(storage).SequenceEqual(expected);
                recovered += isClean ? 1 : 0;
                if (!isClean)
                    Console.WriteLine($"  {chain}, {kill}: the storage differs from a clean update's");
            }
        }

        Bench.Report("kill points that do not recover to a clean update's files", kills - recovered, atMost: 0, "",
            $"{recovered} of {kills} kill points recovered; "
            + $"{planned - kills} of {planned} moments came after the client had ended");
        Bench.Report("kills that leave a script package that cannot be opened", damaged, atMost: 0);
        Bench.Report("kills after which the next start does not reach the game", kills - startedAtOnce, atMost: 0);
    }

    private static string Site(string name) => Path.Combine(Repository.SampleSite, "updates", name);

    private static long Length(string name) => new FileInfo(Site(name)).Length;

    private static JsonArray List() => JsonNode.Parse(File.ReadAllText(Site("patches.json")))!["lst"]!.AsArray();

    private static string LastPatchOnly()
    {
        var list = List();
        while (list.Count > 1)
            list.RemoveAt(0);
        return new JsonObject { ["lst"] = list }.ToJsonString();
    }

    /// <summary>
    /// When to kill: after some seconds; once a download's temporary file holds a share of its length; some seconds after it is
    /// complete; or once the staging of an unpacking, or its switch record, appears for the n-th time.
    /// </summary>
    private sealed record Kill(double Seconds, string? Watched, int Appearance, long Length = 0, double Share = 1)
    {
        public static Kill At(double seconds) => new(seconds, null, 0);

        public static Kill DuringDownload(string name, long length, double share) => new(0, name + ".tmp", 0, length, share);

        public static Kill AfterDownload(string name, long length, double seconds) => new(seconds, name + ".tmp", 0, length);

        public static Kill OnStaging(int appearance) => new(0, ".staging/files", appearance);

        public static Kill OnRecord(int appearance) => new(0, ".staging/switch.lst", appearance);

        public override string ToString() => (Watched, Length) switch
        {
            (null, _) => $"after {Seconds:0.000} s",
            (_, > 0) when Share < 1 => $"when {Watched} held {Share * 100:0}% of its length",
            (_, > 0) => $"{Seconds:0.000} s after {Watched} was complete",
            _ => $"at appearance {Appearance} of {Watched}",
        };
    }

    private sealed class Client(string main, (int From, int To) forward)
    {
        private readonly string _program = Repository.PathOf("artifacts/bin/Wy.App/release/Wy.App.dll");

        public Run Start(string storage, string content)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string argument in (string[])[
                _program, "--content", content, "--storage", storage, "--main", main, "--headless",
                         "--stepped", "--forward", $"{forward.From}={forward.To}"])
                start.ArgumentList.Add(argument);
            var process = Process.Start(start)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return new Run(process);
        }
    }

    private sealed class Run(Process process)
    {
        /// <returns>The exit status; -1 when the client had to be stopped, as when it waits on a warning.</returns>
        public int Finish()
        {
            using (process)
            {
                if (process.WaitForExit(Patience))
                    return process.ExitCode;
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return -1;
            }
        }

        /// <returns>Whether the kill came before the client ended by itself.</returns>
        public bool KillWhen(Kill kill, string root)
        {
            using (process)
            {
                var timer = Stopwatch.StartNew();
                string? watched = kill.Watched is null ? null : Path.Combine(root, kill.Watched);
                int seen = 0;
                bool wasThere = false;
                long? complete = null;
                while (!process.HasExited && timer.Elapsed < Patience)
                {
                    if (kill.Length > 0 && complete is null && new FileInfo(watched!) is { Exists: true } file
                        && file.Length >= kill.Length * kill.Share)
                        complete = Stopwatch.GetTimestamp();
                    bool isDue = (watched, kill.Length) switch
                    {
                        (null, _) => timer.Elapsed.TotalSeconds >= kill.Seconds,
                        (_, > 0) => complete is { } since && Stopwatch.GetElapsedTime(since).TotalSeconds >= kill.Seconds,
                        _ => Appeared(watched, ref wasThere, ref seen) == kill.Appearance,
                    };
                    if (isDue)
                    {
                        // Process.Kill sends SIGKILL: nothing of the client runs after it.
                        process.Kill(entireProcessTree: true);
                        process.WaitForExit();
                        return true;
                    }

                    if (watched is null)
                        Thread.Sleep(1);
                }

                if (!process.HasExited)
                    process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return false;
            }
        }

        private static int Appeared(string path, ref bool wasThere, ref int seen)
        {
            bool isThere = Path.Exists(path);
            if (isThere && !wasThere)
                seen++;
            wasThere = isThere;
            return isThere ? seen : 0;
        }
    }
}
