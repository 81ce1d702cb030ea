using System.Runtime.CompilerServices;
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
            counters[i] = i % 2 == 0
                ? new SceneObject().AddComponent<UpCounter>() : new SceneObject().AddComponent<DownCounter>();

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

        Bench.Ratio(
            "frame of 10,000 components without hooks / empty frame", Bench.Time(() => engine.Step()), empty, atMost: 1.1);
    }

    // The engine's call site sees every kind of component, so its calls stay real calls. The baseline's would be inlined into a
    // bare increment once the runtime has profiled it, which would compare the engine with no calls at all.
    private abstract class Counter : Component
    {
        protected int Value { get; set; }

        public abstract void Tick();
    }

    private sealed class UpCounter : Counter
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public override void Tick() => Value++;

        protected override void OnFrame() => Value++;
    }

    private sealed class DownCounter : Counter
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public override void Tick() => Value--;

        protected override void OnFrame() => Value--;
    }

    private sealed class Hookless : Component;
}
