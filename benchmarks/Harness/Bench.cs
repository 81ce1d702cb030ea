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

    /// <summary>
    /// Times two sides that cannot stand at once, each built afresh in its turns and the turns alternating, so that a busy spell
    /// of the machine falls on both, and reports the ratio of their best times. A side builds its world, calls
    /// <see cref="Turn.Time"/> once with what it measures, and ends its world.
    /// </summary>
    /// <param name="turns">How many times each side is built; the rounds are shared among its turns.</param>
    public static void Alternate(
        string what, Action<Turn> subject, Action<Turn> baseline, double atMost, int turns = 5, int rounds = Rounds,
        TimeSpan? roundLength = null)
    {
        var (subjectBest, baselineBest) = Alternate(subject, baseline, turns, rounds, roundLength);
        Ratio(what, subjectBest, baselineBest, atMost);
    }

    /// <summary>The best times of two sides built and timed in alternate turns, as reported by the other overload.</summary>
    public static (double Subject, double Baseline) Alternate(
        Action<Turn> subject, Action<Turn> baseline, int turns = 5, int rounds = Rounds, TimeSpan? roundLength = null)
    {
        var sides = new[] { new Turn(subject), new Turn(baseline) };
        int roundsEach = Math.Max(1, rounds / turns);
        for (int turn = 0; turn < turns; turn++)
        {
            foreach (Turn side in sides)
                side.Take(turn, roundsEach, roundLength ?? RoundLength);
        }

        return (sides[0].Best, sides[1].Best);
    }

    /// <summary>One side's turn in <see cref="Alternate(Action{Turn}, Action{Turn}, int, int, TimeSpan?)"/>.</summary>
    public sealed class Turn
    {
        // The first turn warms the runtime's compiled code for all the rest; a later one only its fresh world's caches.
        private static readonly TimeSpan LaterWarmUp = TimeSpan.FromMilliseconds(150);
        private readonly Action<Turn> _side;
        private int _rounds;
        private TimeSpan _roundLength;
        private bool _isTimed;

        internal Turn(Action<Turn> side) => _side = side;

        /// <summary>Whether this is the side's first turn, where a side measures what it reports besides its time.</summary>
        public bool IsFirst { get; private set; }

        internal double Best { get; private set; } = double.MaxValue;

        /// <summary>
        /// Times an action in this turn's rounds, leaving out of each the time that the thread waited for a core that other
        /// processes held: on a busy machine nearly every round of a long frame holds such waits, and more of them in the
        /// side whose frames are longer.
        /// </summary>
        public void Time(Action action)
        {
            using var machine = new RunQueueWait();
            Repeat(action, IsFirst ? WarmUp : LaterWarmUp);
            for (int round = 0; round < _rounds; round++)
                Best = Math.Min(Best, Repeat(action, _roundLength, machine));
            _isTimed = true;
        }

        internal void Take(int turn, int rounds, TimeSpan roundLength)
        {
            (IsFirst, _rounds, _roundLength, _isTimed) = (turn == 0, rounds, roundLength, false);
            _side(this);
            if (!_isTimed)
                throw new InvalidOperationException("A side of a comparison ended its turn without timing anything.");
        }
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
        string shown = $"{figure:0.##}{unit}", target = $"at most {atMost:0.##}{unit}";
        Console.WriteLine($"  {(isMet ? "ok  " : "MISS")} {what,-72} {shown,9}  ({target})  {detail}");
        ResultsTable.Add(what, shown, target, detail, isMet);
    }

    /// <summary>The seconds that one call took, less what the thread waited for a core meanwhile, where that is given.</summary>
    private static double Repeat(Action action, TimeSpan length, RunQueueWait? machine = null)
    {
        // The batches double, so that reading the clock does not weigh on a short action.
        double waitedBefore = machine?.Seconds ?? 0;
        long start = Stopwatch.GetTimestamp(), calls = 0;
        for (long batch = 1; Stopwatch.GetElapsedTime(start) < length; calls += batch, batch = calls)
        {
            for (long i = 0; i < batch; i++)
                action();
        }

        double elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
        double waited = machine is null ? 0 : machine.Seconds - waitedBefore;
        return RunQueueWait.Less(elapsed, waited) / calls;
    }

    public static string Format(double seconds) => seconds switch
    {
        < 1e-6 => $"{seconds * 1e9:0.#} ns",
        < 1e-3 => $"{seconds * 1e6:0.#} us",
        < 1 => $"{seconds * 1e3:0.##} ms",
        _ => $"{seconds:0.##} s",
    };
}
