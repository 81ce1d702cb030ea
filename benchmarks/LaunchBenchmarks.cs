using System.Diagnostics;
using Wy.Host.Desktop;
using Wy.Sample.Server;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>
/// How long a warm start takes to reach the first line of the game's script, against a bare window's first frame.
/// </summary>
public static class LaunchBenchmarks
{
    public const string OneFrameOption = "--one-frame";
    private const string Marker = "first script line";
    private const double SplashSeconds = 2;
    private const int Starts = 4;

    // Compiled ahead of time, as ./run plays it.
    private const string PublishedClient = "artifacts/publish/Wy.App/release/Wy.App.dll";

    [Benchmark("launch", OnRequest = true)]
    public static void WarmStart()
    {
        if (!DesktopWindow.HasDisplay)
            throw new InvalidOperationException("The launch is timed in a real window: run it under xvfb-run.");

        using var folder = new TempFolder();
        using var server = new SampleServer(new ServerOptions(Repository.SampleSite));
        string main = folder.PathOf("main.lua");
        File.WriteAllText(main, $"print('{Marker}') os.exit(0)");
        string client = Repository.PathOf(PublishedClient);
        if (!File.Exists(client))
            throw new FileNotFoundException($"{PublishedClient} is missing: ./bench publishes it.", client);
        string[] game = [client, "--content", Repository.SampleGame, "--storage", folder.PathOf("storage"), "--main", main,
            "--forward", $"{server.Forward.From}={server.Forward.To}"];
        string[] window = [typeof(LaunchBenchmarks).Assembly.Location, OneFrameOption];

        string[] script = [Repository.PathOf("run"), "--main", main, "--storage", folder.PathOf("run-storage")];

        // The first start of each fills the caches of the system and of the storage folder; the best of the others counts.
        double alone = Enumerable.Range(0, Starts).Select(_ => TimeToMarker("dotnet", game)).Skip(1).Min();
        double bare = Enumerable.Range(0, Starts).Select(_ => TimeToMarker("dotnet", window)).Skip(1).Min();
        Bench.Ratio(
            "warm start to the first script line, less the splash / a window's first frame",
            alone - SplashSeconds, bare, atMost: 3);

        // ./run checks the packages, the builds and the packed sample, and starts the sample's server, before the client.
        double run = Enumerable.Range(0, Starts).Select(_ => TimeToMarker("bash", script)).Skip(1).Min();
        Bench.Ratio("./run from a warm build to the first script line / the client alone", run, alone, atMost: 1.3);
    }

    /// <summary>The program that only opens the window and shows one frame.</summary>
    public static int ShowOneFrame()
    {
        using var folder = new TempFolder();
        using var engine = new Engine(new EngineOptions(folder.PathOf("storage"), folder.PathOf("content")));
        using var window = new DesktopWindow("One frame");
        engine.Step();
        Console.WriteLine(Marker);
        return 0;
    }

    private static double TimeToMarker(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);

        long began = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.Contains(Marker))
            {
                double seconds = Stopwatch.GetElapsedTime(began).TotalSeconds;
                process.WaitForExit();
                return seconds;
            }
        }

        process.WaitForExit();
        throw new InvalidOperationException(
            $"{string.Join(' ', arguments)} ended with {process.ExitCode} before its first line.");
    }
}
