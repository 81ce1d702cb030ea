using System.Globalization;
using System.Text;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>
/// The rows that a run reports, and the table of them that a run of every topic writes into docs/benchmarks.md, between its
/// markers, with the commit measured and the machine's load. A topic run in a process of its own hands its rows over in a
/// file that the environment names.
/// </summary>
public static class ResultsTable
{
    public const string RowsVariable = "WY_BENCH_ROWS";
    private const string Page = "docs/benchmarks.md";
    private const int LongestDetail = 90;

    private static readonly List<Row> s_rows = [];

    public static string Topic { get; set; } = "";

    public static IReadOnlyList<Row> Rows => s_rows;

    public static void Add(string what, string figure, string target, string detail, bool isMet) =>
        s_rows.Add(new Row(Topic, what, figure, target, detail, isMet));

    /// <summary>Hands the rows to the process that started this one, where it asked for them.</summary>
    public static void HandOver()
    {
        if (Environment.GetEnvironmentVariable(RowsVariable) is { Length: > 0 } path)
            File.AppendAllLines(path, s_rows.Select(row => string.Join('\t', row.Fields.Select(Escape))));
    }

    /// <summary>Takes over the rows that a process of one topic handed over.</summary>
    public static void TakeOver(string path)
    {
        if (!File.Exists(path))
            return;
        foreach (string line in File.ReadAllLines(path))
        {
            string[] fields = line.Split('\t').Select(Unescape).ToArray();
            if (fields.Length == 6)
                s_rows.Add(new Row(fields[0], fields[1], fields[2], fields[3], fields[4], fields[5] == "ok"));
        }

        File.Delete(path);
    }

    /// <summary>The machine's load averages over 1, 5 and 15 minutes, where the system tells them.</summary>
    public static string Load() =>
        File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>Puts the table of this run's rows between the page's markers for <paramref name="block"/>.</summary>
    public static void Write(string block, string loadBefore, string loadAfter)
    {
        string path = Repository.PathOf(Page);
        string start = $"<!-- results {block} -->", end = $"<!-- end of results {block} -->";
        string page = File.ReadAllText(path);
        int from = page.IndexOf(start, StringComparison.Ordinal), to = page.IndexOf(end, StringComparison.Ordinal);
        if (from < 0 || to < from)
        {
            Console.WriteLine($"       {Page} has no markers \"{start}\" and \"{end}\": the table is not written.");
            return;
        }

        string commit = Environment.GetEnvironmentVariable("WY_BENCH_COMMIT") ?? "unknown";
        string started = Environment.GetEnvironmentVariable("WY_BENCH_STARTED") ?? "an unknown time";
        int met = s_rows.Count(row => row.IsMet);
        var table = new StringBuilder();
        table.AppendLine(start);
        table.AppendLine(CultureInfo.InvariantCulture,
            $"Written by `./bench`, started {started}, commit {commit}, {Environment.ProcessorCount} cores; "
            + $"load average (1, 5, 15 minutes) {loadBefore} at the start and {loadAfter} at the end; "
            + $"{met} {(met == 1 ? "target" : "targets")} met, {s_rows.Count - met} missed.");
        table.AppendLine();
        table.AppendLine("| Topic | Measure | Figure | Target | Detail |");
        table.AppendLine("|---|---|---|---|---|");
        foreach (Row row in s_rows)
        {
            string figure = row.IsMet ? row.Figure : $"**{row.Figure}** (missed)";
            string[] cells = [row.Topic, row.What, figure, row.Target, Shorten(row.Detail)];
            table.AppendLine($"| {string.Join(" | ", cells.Select(Cell))} |");
        }

        page = page[..from] + table + page[to..];
        File.WriteAllText(path, page);
        Console.WriteLine($"       The table is written into {Page}.");
    }

    private static string Shorten(string detail) =>
        detail.Length <= LongestDetail ? detail : detail[..detail.LastIndexOf(' ', LongestDetail)] + " ...";

    private static string Cell(string text) => text.Trim().Replace("|", "\\|");

    private static string Escape(string field) => field.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n");

    private static string Unescape(string field)
    {
        var text = new StringBuilder(field.Length);
        for (int i = 0; i < field.Length; i++)
        {
            if (field[i] == '\\' && i + 1 < field.Length)
                text.Append(field[++i] switch { 't' => '\t', 'n' => '\n', var other => other });
            else
                text.Append(field[i]);
        }

        return text.ToString();
    }

    public sealed record Row(string Topic, string What, string Figure, string Target, string Detail, bool IsMet)
    {
        public IEnumerable<string> Fields => [Topic, What, Figure, Target, Detail, IsMet ? "ok" : "missed"];
    }
}
