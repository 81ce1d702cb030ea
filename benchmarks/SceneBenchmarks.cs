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
        var ups = new List<UpCounter>();
        var downs = new List<DownCounter>();
        for (int i = 0; i < Count; i++)
        {
            if (i % 2 == 0)
                ups.Add(new SceneObject().AddComponent<UpCounter>());
            else
                downs.Add(new SceneObject().AddComponent<DownCounter>());
        }

        Bench.Compare("frame of 10,000 stepping components / the same calls grouped by type", () => engine.Step(), PlainLoop,
            atMost: 1.25);
        Bench.Allocation("frame of 10,000 stepping components", () => engine.Step());

        // What a person would write without the engine: a list of each type and a loop over each.
        void PlainLoop()
        {
            foreach (UpCounter counter in ups)
                counter.Tick();
            foreach (DownCounter counter in downs)
                counter.Tick();
        }
    }

    [Benchmark("scene")]
    public static void Idle()
    {
        Bench.Alternate(
            "frame of 10,000 components without hooks / empty frame", turn => WithHookless(Count, turn),
            turn => WithHookless(0, turn), atMost: 1.1, turns: 15);

        static void WithHookless(int count, Bench.Turn turn)
        {
            using var engine = new TestEngine();
            for (int i = 0; i < count; i++)
                new SceneObject().AddComponent<Hookless>();
            turn.Time(() => engine.Step());
        }
    }

    // The floor's calls stay calls, as the engine's do: inlined into a bare increment, they would compare the engine with no
    // calls at all.
    private abstract class Counter : Component
    {
        protected int Value { get; set; }
    }

    private sealed class UpCounter : Counter
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public void Tick() => Value++;

        protected override void OnFrame() => Value++;
    }

    private sealed class DownCounter : Counter
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public void Tick() => Value--;

        protected override void OnFrame() => Value--;
    }

    private sealed class Hookless : Component;
}
