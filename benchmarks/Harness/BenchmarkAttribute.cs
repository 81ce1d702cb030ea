namespace Wy.Benchmarks;

/// <summary>Marks a public static method without parameters that reports through <see cref="Bench"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BenchmarkAttribute(string topic) : Attribute
{
    public string Topic => topic;

    /// <summary>Too long for every run: it runs only when its topic is named.</summary>
    public bool OnRequest { get; init; }
}
