using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>What the frame loop adds to the components' own work.</summary>
public static class SceneBenchmarks
{
    private const int Count = 10_000;

    [Benchmark("scene")]
    public static void Stepping()
    {
        using var engine = new TestEngine();
        var counters = new Counter[Count];
        for (int i = 0; i < Count; i++)
            counters[i] = i % 2 == 0 ? new SceneObject().AddComponent<UpCounter>() : new SceneObject().AddComponent<DownCounter>();

        Bench.Compare("frame of 10,000 stepping components / plain virtual calls", () => engine.Step(), PlainLoop, atMost: 3);
        Bench.Allocation("frame of 10,000 stepping components", () => engine.Step());

        void PlainLoop()
        {
            foreach (Counter counter in counters)
                counter.Tick();
        }
    }

    [Benchmark("scene")]
    public static void Idle()
    {
        using var engine = new TestEngine();
        double empty = Bench.Time(() => engine.Step());
        for (int i = 0; i < Count; i++)
            new SceneObject().AddComponent<Hookless>();

        Bench.Ratio("frame of 10,000 components without hooks / empty frame", Bench.Time(() => engine.Step()), empty, atMost: 1.1);
    }

    private abstract class Counter : Component
    {
        protected int Value { get; set; }

        public abstract void Tick();
    }

    private sealed class UpCounter : Counter
    {
        public override void Tick() => Value++;

        protected override void OnFrame() => Value++;
    }

    private sealed class DownCounter : Counter
    {
        public override void Tick() => Value--;

        protected override void OnFrame() => Value--;
    }

    private sealed class Hookless : Component;
}
