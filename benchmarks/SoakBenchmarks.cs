using System.Diagnostics;
using Wy.Host.Rendering;
using Wy.Host.Desktop;
using Wy.Sample.Server;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>A long spell of random play, with drawing, whose log stays clean and whose memory stays flat.</summary>
public static class SoakBenchmarks
{
    private const int MinimumSamples = 8;
    private static readonly TimeSpan DefaultLength = TimeSpan.FromHours(1);

    [Benchmark("soak", OnRequest = true)]
    public static void Play()
    {
        var length = Bench.Duration ?? DefaultLength;
        GpuTrace.IsOn = Bench.TracesGpu;
        using var server = new SampleServer(new ServerOptions(Repository.SampleSite));
        using var game = new TestGame(SoakPlay.Setup(server));
        using var window = new DesktopWindow("Soak", isOffScreen: true);
        SoakPlay.AddEye("Soak eye");
        var play = new SoakPlay(game, server, seed: 1);
        FrameCosts.Reset();
        long start = Stopwatch.GetTimestamp();

        play.Run(length, SoakActivities.All);

        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Console.WriteLine($"  {length.TotalMinutes:0.#} minutes of game time in {seconds:0} s; "
            + string.Join(", ", play.Played.Select(each => $"{each.Key} {each.Value}")));
        Console.WriteLine("  samples (game s: managed MB, Lua KB, GPU objects, of which the pools' spares hold): "
            + string.Join(", ", play.Samples.Select(sample =>
                $"{sample.GameSeconds:0}: {sample.ManagedBytes >> 20}, {sample.LuaBytes >> 10}, {sample.GpuObjects}, "
                + $"{sample.PooledGpuObjects}")));
        Console.WriteLine("  resident memory by owner at each sample, in MB:");
        foreach (var sample in play.Samples)
            Console.WriteLine($"    {sample.GameSeconds:0} s: {sample.Resident}");
        var counts = play.Counts;
        Console.WriteLine("  play by activity (frames, bytes a frame, collections of gen 0/1/2): " + string.Join("; ",
            play.CountsByActivity.Select(each =>
                $"{each.Key} {each.Value.Frames}, {each.Value.Bytes / Math.Max(each.Value.Frames, 1)} B, "
                + $"{each.Value.Gen0}/{each.Value.Gen1}/{each.Value.Gen2}")));
        Bench.Report(
            "bytes allocated a frame on all threads during play", counts.Bytes / (double)Math.Max(counts.Frames, 1),
            atMost: 1024, " B", $"{counts.Frames} frames");
        // Every activity is held to the same bound, so that a light one cannot hide a heavy one in the total.
        var heaviest = play.CountsByActivity.MaxBy(each => each.Value.Bytes / (double)Math.Max(each.Value.Frames, 1));
        if (heaviest.Key is { } name)
        {
            Bench.Report("bytes allocated a frame in the heaviest activity",
                heaviest.Value.Bytes / (double)Math.Max(heaviest.Value.Frames, 1), atMost: 1024, " B",
                $"{name}, {heaviest.Value.Frames} frames");
        }

        Bench.Report("gen-2 collections during play beyond the bundle sweeps' own", counts.Gen2 - play.Sweeps, atMost: 0,
            detail: $"gen 0: {counts.Gen0}, gen 1: {counts.Gen1}, gen 2: {counts.Gen2}, sweeps: {play.Sweeps}; "
            + "map loads and samples not counted");
        if (Bench.TracesGpu)
            PrintMakers(play.Samples);
        FrameTable.Print("frames of the soak");
        foreach (var line in play.Errors.Take(5))
            Console.WriteLine($"  {line.Text}");
        Bench.Report("errors logged", play.Errors.Count, atMost: 0);

        // The first samples come while the caches and pools fill; the heap is flat when the end is not above the middle.
        var samples = play.Samples.Skip(play.Samples.Count / 4).ToList();
        if (samples.Count < MinimumSamples)
        {
            // Caches and shader programs fill for the first quarter of an hour; a shorter soak says nothing of a leak.
            Console.WriteLine($"  {samples.Count} samples are too few to tell whether memory is flat: play 15 minutes or more.");
            return;
        }

        Growth("managed heap", samples, sample => sample.ManagedBytes, atMost: 10);
        Growth("Lua heap", samples, sample => sample.LuaBytes, atMost: 10);
        // The pools' spares keep their GPU copies, so that a copy handed out draws at once: what they hold follows the play of
        // the last minutes, as an idle pool goes after its live time. The rest is shown apart, to tell a pool from a leak.
        Growth("meshes and textures on the GPU", samples, sample => sample.GpuObjects, atMost: 2);
        var outside = samples.Select(sample => sample.GpuObjects - sample.PooledGpuObjects).ToList();
        Console.WriteLine($"  of those, the pools' spares held {samples.Min(sample => sample.PooledGpuObjects)} to "
            + $"{samples.Max(sample => sample.PooledGpuObjects)}; the rest {outside.Take(outside.Count / 2).Max()} at most in "
            + $"the first half and {outside.Skip(outside.Count / 2).Max()} in the second");
    }

    // Each holder's meshes and textures at every sample, then each maker's that change, those that change most first.
    private static void PrintMakers(IReadOnlyList<SoakSample> samples)
    {
        Print("holder", [.. samples.Select(IReadOnlyDictionary<string, int> (each) => each.GpuByMaker!
            .GroupBy(copy => copy.Key[(copy.Key.IndexOf("; in ", StringComparison.Ordinal) + 5)..].Split(' ')[0])
            .ToDictionary(group => group.Key, group => group.Sum(copy => copy.Value)))], all: true);
        Print("maker", samples.Select(each => each.GpuByMaker!).ToList(), all: false);

        static void Print(string what, List<IReadOnlyDictionary<string, int>> samples, bool all)
        {
            var rows = samples.SelectMany(sample => sample.Keys).Distinct()
                .Select(key => (Key: key, Counts: samples.Select(sample => sample.GetValueOrDefault(key)).ToList()))
                .Where(row => all || row.Counts.Distinct().Count() > 1)
                .OrderByDescending(row => row.Counts.Max() - row.Counts.Min()).ThenByDescending(row => row.Counts.Max())
                .ToList();
            Console.WriteLine($"  GPU objects by {what} at each sample, those that change most first:");
            foreach (var (key, counts) in rows)
                Console.WriteLine($"    {string.Join(" ", counts)}: {key}");
        }
    }

    private static void Growth(string what, List<SoakSample> samples, Func<SoakSample, double> figure, double atMost)
    {
        int half = samples.Count / 2;
        double middle = samples.Take(half).Max(figure), end = samples.Skip(half).Max(figure);
        Bench.Report(
            $"growth of the {what} over the second half, in %", Math.Max(0, (end - middle) / Math.Max(middle, 1) * 100),
            atMost, " %",
            $"{middle:0} at most in the first half, {end:0} in the second");
    }
}
