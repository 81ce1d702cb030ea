using System.Reflection;
using Wy.Benchmarks;

// Runs the methods marked [Benchmark]: those of the topics named on the command line, or all that are not on request.
var topics = Assembly.GetExecutingAssembly().GetTypes()
    .SelectMany(type => type.GetMethods(BindingFlags.Static | BindingFlags.Public))
    .Select(method => (Method: method, Mark: method.GetCustomAttribute<BenchmarkAttribute>()))
    .Where(entry => entry.Mark is not null)
    .OrderBy(entry => entry.Mark!.Topic)
    .ToLookup(entry => entry.Mark!.Topic);

if (args.FirstOrDefault(name => !topics.Contains(name)) is { } unknown)
{
    Console.Error.WriteLine($"There is no topic \"{unknown}\". The topics: {string.Join(", ", topics.Select(topic => topic.Key))}.");
    return 2;
}

foreach (var topic in topics.Where(topic => args.Length > 0 ? args.Contains(topic.Key) : !topic.First().Mark!.OnRequest))
{
    Console.WriteLine($"\n{topic.Key}");
    foreach ((MethodInfo method, _) in topic)
        method.CreateDelegate<Action>()();
}

Console.WriteLine($"\n{Bench.Met} targets met, {Bench.Missed} missed");
return 0;
