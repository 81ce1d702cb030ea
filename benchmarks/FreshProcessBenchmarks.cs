using System.Diagnostics;
using Wy.Host.Lua;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>
/// Calls into Lua in many fresh processes. Where a process had placed LuaJIT with no room for compiled code within its reach,
/// the compiler failed at every trace and each call took about 50 times as long for the life of that process.
/// </summary>
public static class FreshProcessBenchmarks
{
    public const string Option = "--calls-into-lua";
    private const int Processes = 50, Calls = 5_000;

    // A process's figure is its best block of calls. The blocks are short and fill the process's life, so that a spell in which
    // the machine runs the process slowly falls on some of them; such spells were seen to last up to 150 ms, where the fault
    // slows every block. The blocks follow one another: one after a sleep was slower by a fifth to a half.
    private static readonly TimeSpan Life = TimeSpan.FromMilliseconds(400);

    [Benchmark("lua")]
    public static void CallsIntoLua()
    {
        var figures = new List<(double Seconds, int Aborts)>();
        for (int i = 0; i < Processes; i++)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
                start.ArgumentList.Add(typeof(FreshProcessBenchmarks).Assembly.Location);
            start.ArgumentList.Add(Option);
            using var child = Process.Start(start)!;
            string[] words = child.StandardOutput.ReadToEnd().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            child.WaitForExit();
            if (child.ExitCode != 0 || words.Length != 2)
                throw new InvalidOperationException($"A process that calls into Lua ended with exit code {child.ExitCode}.");
            figures.Add((double.Parse(words[0]), int.Parse(words[1])));
        }

        var seconds = figures.Select(figure => figure.Seconds).Order().ToArray();
        double median = seconds[Processes / 2];
        Bench.Ratio($"call into Lua in the slowest of {Processes} fresh processes / the median", seconds[^1], median, atMost: 2);
        Bench.Report(
            $"traces that found no room for their code in those {Processes} processes", figures.Sum(figure => figure.Aborts), 0);
    }

    /// <summary>
    /// In a process of its own: the time of a call in the best of short blocks spread over the process's life, and the traces
    /// that found no room for their code.
    /// </summary>
    public static int Measure()
    {
        using var engine = new TestEngine();
        var lua = new LuaState();
        // LuaJIT reports each aborted trace with the number of its reason; 27 is "failed to allocate mcode memory".
        lua.Run("""
            no_room = 0
            jit.attach(function(what, trace, func, pc, reason)
              if what == 'abort' and reason == 27 then no_room = no_room + 1 end
            end, 'trace')
            """);
        var handler = lua.Run<LuaFunction>("return function(call, id, a, b, c, d, e, f) last = a + f end");
        double best = double.MaxValue;
        for (long life = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(life) < Life;)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Calls; i++)
                handler.Call(1, 1234567890123L, (float)i, 2f, 3f, 4f, 5f, 6f);
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalSeconds / Calls);
        }

        Console.Write($"{best:R} {lua.Globals.Get<int>("no_room")}");
        return 0;
    }
}
