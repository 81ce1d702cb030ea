using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using SDL;
using Silk.NET.OpenGL;
using Wy.Host.Desktop;
using Wy.Launcher;
using Wy.Sample.Server;
using Wy.Testing;
using static SDL.SDL3;

namespace Wy.Benchmarks;

/// <summary>
/// How long a warm start takes to reach the first line of the game's script, against a bare window's first frame.
/// </summary>
public static unsafe class LaunchBenchmarks
{
    public const string OneFrameOption = "--bare-window";
    private const string Marker = "first script line";
    private const string SplashWork = "splash work: ";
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

        // The first start of each fills the caches of the system and of the storage folder; the best of the others counts. The
        // warm-ups that the splash's hold hides count as well: without the splash, the launcher's first frames would wait for
        // them. The two take turns, so that a load on the machine falls on both.
        var rounds = Enumerable.Range(0, Starts)
            .Select(_ => (Client: Start(game), Bare: TimeToMarker("dotnet", window).Seconds)).Skip(1).ToArray();
        var starts = rounds.Select(round => round.Client).ToArray();
        double bare = rounds.Min(round => round.Bare);
        var best = starts.MinBy(start => start.Beyond);
        Bench.Report(
            "warm start beyond the splash's 2 s, with the splash's own work / a bare SDL3 window's first frame",
            best.Beyond / bare, atMost: 2, "x",
            $"{Bench.Format(best.Beyond)} against {Bench.Format(bare)}: {Bench.Format(best.Seconds - SplashSeconds)} beyond the "
            + $"splash and {best.Work}");
        double alone = starts.Min(start => start.Seconds);

        // ./run checks the packages, the builds and the packed sample, and starts the sample's server, before the client.
        double run = Enumerable.Range(0, Starts).Select(_ => TimeToMarker("bash", script).Seconds).Skip(1).Min();
        Bench.Ratio("./run from a warm build to the first script line / the client alone", run, alone, atMost: 1.3);
    }

    /// <summary>
    /// The floor: what a person would write without the framework, SDL3 and OpenGL alone, opening a 1280x720 window, clearing it
    /// and showing that first frame.
    /// </summary>
    public static int ShowOneFrame()
    {
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11,wayland");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            return 1;

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_Window* window = SDL_CreateWindow("Bare window", 1280, 720, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        SDL_GLContextState* context = window is null ? null : SDL_GL_CreateContext(window);
        if (context is null)
            return 1;

        using (var gl = GL.GetApi(name => SDL_GL_GetProcAddress(name)))
        {
            SDL_PumpEvents();
            gl.ClearColor(0.1f, 0.1f, 0.1f, 1);
            gl.Clear(ClearBufferMask.ColorBufferBit);
            SDL_GL_SwapWindow(window);
            gl.Finish();
        }

        Console.WriteLine(Marker);
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        SDL_Quit();
        return 0;
    }

    /// <summary>A start of the client, with the time beyond the splash and the splash's own work added up.</summary>
    private static (double Seconds, double Beyond, string Work) Start(string[] game)
    {
        var (seconds, lines) = TimeToMarker("dotnet", game, (AppSplash.TimingVariable, "1"));
        string work = lines.FirstOrDefault(line => line.StartsWith(SplashWork, StringComparison.Ordinal))?[SplashWork.Length..]
            ?? throw new InvalidOperationException("The client reached its first script line before the splash's work was done.");
        double workSeconds = Regex.Matches(work, @"([0-9.]+) ms")
            .Sum(match => double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)) / 1000;
        return (seconds, seconds - SplashSeconds + workSeconds, $"{Bench.Format(workSeconds)} of splash work ({work})");
    }

    private static (double Seconds, List<string> Lines) TimeToMarker(
        string program, string[] arguments, (string Name, string Value)? variable = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        if (variable is var (name, value))
            start.Environment[name] = value;

        long began = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
            if (line.Contains(Marker))
            {
                double seconds = Stopwatch.GetElapsedTime(began).TotalSeconds;
                lines.AddRange(process.StandardOutput.ReadToEnd().Split('\n'));
                process.WaitForExit();
                return (seconds, lines);
            }
        }

        process.WaitForExit();
        throw new InvalidOperationException(
            $"{string.Join(' ', arguments)} ended with {process.ExitCode} before its first line.");
    }
}
