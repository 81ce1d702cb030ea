using System.Diagnostics;

namespace Wy.Benchmarks;

/// <summary>Measures and reports. Times mean little from machine to machine, so targets are ratios within one run.</summary>
public static class Bench
{
    private const int Rounds = 15;
    private static readonly TimeSpan RoundLength = TimeSpan.FromMilliseconds(20);

    // Long enough for the runtime to have recompiled the hot methods.
    private static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(600);

    /// <summary>How long a long benchmark plays, where the command line says.</summary>
    public static TimeSpan? Duration { get; set; }

    /// <summary>Whether the command line asked to note what made each GPU object.</summary>
    public static bool TracesGpu { get; set; }

    public static int Met { get; private set; }

    public static int Missed { get; private set; }

    /// <summary>Times two actions in turns, so that a busy spell of the machine hits both, and reports their ratio.</summary>
    public static void Compare(string what, Action subject, Action baseline, double atMost)
    {
        Repeat(subject, WarmUp);
        Repeat(baseline, WarmUp);
        double subjectBest = double.MaxValue, baselineBest = double.MaxValue;
        for (int round = 0; round < Rounds; round++)
        {
            subjectBest = Math.Min(subjectBest, Repeat(subject, RoundLength));
            baselineBest = Math.Min(baselineBest, Repeat(baseline, RoundLength));
        }

        Ratio(what, subjectBest, baselineBest, atMost);
    }

    /// <summary>The seconds that one call takes at best, for what cannot be set up side by side.</summary>
    public static double Time(Action action) => Time(action, Rounds, RoundLength);

    /// <summary>
    /// The same with rounds of a given number and length, for an action so long that a default round holds only a few calls.
    /// Both sides of a ratio must be timed alike.
    /// </summary>
    public static double Time(Action action, int rounds, TimeSpan roundLength)
    {
        Repeat(action, WarmUp);
        return Enumerable.Range(0, rounds).Min(_ => Repeat(action, roundLength));
    }

    /// <summary>Reports the ratio of two times given in seconds.</summary>
    public static void Ratio(string what, double subject, double baseline, double atMost) =>
        Report(what, subject / baseline, atMost, "x", $"{Format(subject)} against {Format(baseline)}");

    /// <summary>
    /// Reports the managed bytes that one call allocates on all threads, once it is warm. The runtime's own threads allocate
    /// now and then, so the least of three runs of a hundred calls counts: what the calls allocate shows in every run.
    /// </summary>
    public static void Allocation(string what, Action action, double atMost = 0)
    {
        const int Calls = 100, Runs = 3;
        Repeat(action, WarmUp);
        double least = double.MaxValue;
        for (int run = 0; run < Runs; run++)
        {
            long before = GC.GetTotalAllocatedBytes(precise: true);
            for (int i = 0; i < Calls; i++)
                action();
            least = Math.Min(least, (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)Calls);
        }

        Report(what, least, atMost, " B");
    }

    /// <summary>The collections of each generation so far; a collection of gen 2 counts in gen 1 and 0 as well.</summary>
    public static int[] Collections() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];

    /// <summary>The collections of each generation since <paramref name="before"/>, as "gen 0: N, gen 1: N, gen 2: N".</summary>
    public static string CollectionsSince(int[] before)
    {
        int[] now = Collections();
        return string.Join(", ", now.Select((count, generation) => $"gen {generation}: {count - before[generation]}"));
    }

    public static void Report(string what, double figure, double atMost, string unit = "", string detail = "")
    {
        bool isMet = figure <= atMost;
        (Met, Missed) = isMet ? (Met + 1, Missed) : (Met, Missed + 1);
        Console.WriteLine(
            $"  {(isMet ? "ok  " : "MISS")} {what,-72} {$"{figure:0.##}{unit}",9}  (at most {atMost:0.##}{unit})  {detail}");
    }

    private static double Repeat(Action action, TimeSpan length)
    {
        // The batches double, so that reading the clock does not weigh on a short action.
        long start = Stopwatch.GetTimestamp(), calls = 0;
        for (long batch = 1; Stopwatch.GetElapsedTime(start) < length; calls += batch, batch = calls)
        {
            for (long i = 0; i < batch; i++)
                action();
        }

        return Stopwatch.GetElapsedTime(start).TotalSeconds / calls;
    }

    public static string Format(double seconds) => seconds switch
    {
        < 1e-6 => $"{seconds * 1e9:0.#} ns",
        < 1e-3 => $"{seconds * 1e6:0.#} us",
        < 1 => $"{seconds * 1e3:0.##} ms",
        _ => $"{seconds:0.##} s",
    };
}
