using System.Globalization;
using System.Reflection;
using Wy.Benchmarks;

// Runs the methods marked [Benchmark]: those of the topics named on the command line, or all that are not on request.
if (args is [FreshProcessBenchmarks.Option])
    return FreshProcessBenchmarks.Measure();
if (args is [LaunchBenchmarks.OneFrameOption])
    return LaunchBenchmarks.ShowOneFrame();

// "--minutes N" sets how many minutes of game time a long one plays.
if (Array.IndexOf(args, "--minutes") is var option and >= 0)
{
    if (option + 1 >= args.Length || !double.TryParse(args[option + 1], CultureInfo.InvariantCulture, out double minutes)
        || minutes <= 0)
    {
        Console.Error.WriteLine("--minutes takes a positive number.");
        return 2;
    }

    Bench.Duration = TimeSpan.FromMinutes(minutes);
    args = [.. args[..option], .. args[(option + 2)..]];
}

// "--trace-gpu" notes what made each mesh and texture on the GPU, where a benchmark reports them.
if (Array.IndexOf(args, "--trace-gpu") is var traced and >= 0)
{
    Bench.TracesGpu = true;
    args = [.. args[..traced], .. args[(traced + 1)..]];
}

var topics = Assembly.GetExecutingAssembly().GetTypes()
    .SelectMany(type => type.GetMethods(BindingFlags.Static | BindingFlags.Public))
    .Select(method => (Method: method, Mark: method.GetCustomAttribute<BenchmarkAttribute>()))
    .Where(entry => entry.Mark is not null)
    .OrderBy(entry => entry.Mark!.Topic)
    .ToLookup(entry => entry.Mark!.Topic);

if (args is ["--help" or "-h" or "-?"])
{
    Console.WriteLine("./bench [TOPIC...] [--minutes N] [--trace-gpu] measures the topics named, or all but those run on "
        + $"request. The topics: {string.Join(", ", topics.Select(topic => topic.Key))}.");
    return 0;
}

if (args.FirstOrDefault(name => !topics.Contains(name)) is { } unknown)
{
    Console.Error.WriteLine(
        $"There is no topic \"{unknown}\". The topics: {string.Join(", ", topics.Select(topic => topic.Key))}.");
    return 2;
}

var chosen = topics.Where(topic => args.Length > 0 ? args.Contains(topic.Key) : !topic.First().Mark!.OnRequest).ToArray();

// Several topics run each in a process of its own, so that none is timed on a heap, caches or compiled code that the ones
// before it shaped: a topic's figures are then those that it gives when it is named alone.
string loadBefore = ResultsTable.Load();
if (chosen.Length > 1)
{
    var (met, missed) = (0, 0);
    foreach (var topic in chosen)
    {
        var (topicMet, topicMissed) = TopicAlone.Run(topic.Key);
        (met, missed) = (met + topicMet, missed + topicMissed);
    }

    Console.WriteLine($"\n{met} targets met, {missed} missed");
}
else
{
    foreach (var topic in chosen)
    {
        Console.WriteLine($"\n{topic.Key}");
        ResultsTable.Topic = topic.Key;
        foreach ((MethodInfo method, _) in topic)
            method.CreateDelegate<Action>()();
    }

    ResultsTable.HandOver();
    Console.WriteLine($"\n{Bench.Met} targets met, {Bench.Missed} missed");
}

// A run of every topic writes the page's table; a topic run only on request writes its own. A process that runs one topic for
// a run of several hands its rows over instead.
if (Environment.GetEnvironmentVariable(ResultsTable.RowsVariable) is null or "")
{
    if (args.Length == 0)
        ResultsTable.Write("of every topic", loadBefore, ResultsTable.Load());
    else if (chosen is [var alone] && alone.First().Mark!.OnRequest)
        ResultsTable.Write($"of {alone.Key}", loadBefore, ResultsTable.Load());
}

return 0;
