/*
 * Compares the logic time of a frame for the same crowd animated in two ways: by an Animator on
 * each villager, or by a GpuAnimatorWidget playing baked clips. Bench.Alternate calls WithCrowd
 * for each side in turn, and each call builds its own engine, places the crowd on one shared grid
 * layout and times single steps.
 */
using Wy.Behaviour;
using Wy.Host.Animation;
using Wy.Resources;
using Wy.Testing;
using WyCommon.Utils;

namespace Wy.Benchmarks;

/// <summary>A crowd of the sample's villagers, walking and idling, with animators and as the packer baked them.</summary>
public static class BakedAnimationBenchmarks
{
    private const int Crowd = 1000;

    [Benchmark("animation")]
    public static void BakedCrowd()
    {
        // The baked crowd must take no more than a third of the time; the 3.0 keeps the limit from
        // becoming 0 by integer division.
        Bench.Alternate(
            "logic of a frame of 1,000 baked characters / 1,000 with animators",
            turn => WithCrowd(baked: true, turn), turn => WithCrowd(baked: false, turn), atMost: 1 / 3.0);
    }

    private static void WithCrowd(bool baked, Bench.Turn turn)
    {
        ClientContent.Register();
        using var engine = new TestEngine(SampleModels.Options);
        var models = new SampleModels();
        for (int i = 0; i < Crowd; i++)
        {
            var position = new Vector3(i % 32 * 5 - 80, 0, i / 32 * 5 - 80);
            if (!baked)
            {
                SceneObject villager = models.Spawn("models/villager");
                villager.Transform.Position = position;
                villager.GetComponent<Animator>()!.Play(i % 2 == 0 ? "walk" : "stand");
                continue;
            }

            // The bake that the packer made of the same villager.
            SceneObject npc = models.Spawn("models/villager_gpu");
            npc.Transform.Position = position;
            var widget = npc.AddComponent<GpuAnimatorWidget>();
            widget.Init(GpuAnimPlayer.GetGpuAnimPlayer(npc));
            widget.PlayAnimation(i % 2 == 0 ? "walk" : "idle", i * 0.01f);
        }

        // These 30 steps run before the clock starts, so the first frames after spawning stay out
        // of the figure.
        engine.Step(30);
        turn.Time(() => engine.Step());
    }
}
