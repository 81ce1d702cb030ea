using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Wy.Benchmarks;

/// <summary>Runs one topic in a process of its own, passing its report through, and answers its targets met and missed.</summary>
public static partial class TopicAlone
{
    public static (int Met, int Missed) Run(string topic)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        // Run through the shared host, the program is its first argument; run by itself, it is the process.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(typeof(TopicAlone).Assembly.Location);
        start.ArgumentList.Add(topic);
        if (Bench.Duration is { } duration)
        {
            start.ArgumentList.Add("--minutes");
            start.ArgumentList.Add(duration.TotalMinutes.ToString(CultureInfo.InvariantCulture));
        }
        if (Bench.TracesGpu)
            start.ArgumentList.Add("--trace-gpu");

        string rows = Path.Combine(Path.GetTempPath(), $"wy-bench-rows-{Environment.ProcessId}-{topic}.tsv");
        File.Delete(rows);
        start.Environment[ResultsTable.RowsVariable] = rows;
        using var child = Process.Start(start)!;
        (int Met, int Missed)? counted = null;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (Summary().Match(line) is { Success: true } summary)
                counted = (int.Parse(summary.Groups[1].Value), int.Parse(summary.Groups[2].Value));
            else
                Console.WriteLine(line);
        }

        child.WaitForExit();
        ResultsTable.TakeOver(rows);
        if (child.ExitCode == 0 && counted is { } figures)
            return figures;

        // A topic that ended without its count is a target missed, not a silence.
        ResultsTable.Topic = topic;
        Bench.Report($"{topic} ended with exit code {child.ExitCode} before its count", 1, 0);
        return (counted?.Met ?? 0, (counted?.Missed ?? 0) + 1);
    }

    [GeneratedRegex(@"^(\d+) targets met, (\d+) missed$")]
    private static partial Regex Summary();
}
