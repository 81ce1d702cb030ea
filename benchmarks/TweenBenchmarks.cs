/*
 * Measures what a frame allocates while 250 objects each run four looping tweens: a rotation, a
 * path, and a scale and a move joined in one sequence.
 */
using Wy.Host.Tweening;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>Running tweens must leave no garbage.</summary>
public static class TweenBenchmarks
{
    [Benchmark("tweens")]
    public static void Running()
    {
        using var engine = new TestEngine();
        for (int i = 0; i < 250; i++)
        {
            Transform thing = new SceneObject().Transform;
            // The static lambda captures nothing, so the callback itself adds no garbage to the
            // frames measured.
            thing.TweenLocalRotation(Vector3.Up * 90, 1).SetLoops(-1, LoopType.Incremental).OnUpdate(static () => { });
            thing.TweenLocalPath([Vector3.One, Vector3.Up], 2, closed: true).SetLoops(-1);
            Tweens.Sequence().Append(thing.TweenScale(2, 1)).Join(thing.TweenPosition(Axis.Y, 3, 1)).SetLoops(-1, LoopType.Yoyo);
        }

        Bench.Allocation("frame of 1,000 running tweens", () => engine.Step());
    }
}
