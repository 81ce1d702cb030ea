/*
 * Measures how the cost of an engine frame grows with the number of animated characters, and what
 * frames allocate. Crowd lets Bench.Alternate build a large and a small crowd in turns, each in a
 * fresh engine that WithCrowd fills, passes to the callback and then disposes. Particles checks
 * allocation alone, in one engine. Runner moves the spawned objects in both, so the measured
 * scenes are not still.
 */
using Wy.Host.Animation;
using Wy.Host.Particles;
using Wy.Host.Physics;
using Wy.Host.Rendering;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>Crowds of the sample's hero, and particles.</summary>
public static class AnimationBenchmarks
{
    [Benchmark("animation")]
    public static void Crowd()
    {
        // Ten times the controllers may take at most 12 times as long, so cost that grows in
        // proportion passes with a fifth to spare.
        Bench.Alternate(
            "frame of 1,000 animated, moving controllers / 100",
            turn => WithCrowd(1000, engine =>
            {
                // The subject is built once per turn, so without this check the allocation would
                // be reported in every turn.
                if (turn.IsFirst)
                {
                    Camera camera = NewCamera();
                    Bench.Allocation("frame of 1,000 animated, moving controllers, with their draws", () =>
                    {
                        engine.Step();
                        camera.CollectDraws();
                    });
                }

                turn.Time(() => engine.Step());
            }),
            turn => WithCrowd(100, engine => turn.Time(() => engine.Step())),
            atMost: 12);
    }

    [Benchmark("animation")]
    public static void Particles()
    {
        using var engine = new TestEngine(SampleModels.Options);
        var models = new SampleModels();
        Camera camera = NewCamera();
        for (int i = 0; i < 100; i++)
        {
            SceneObject talisman = models.Spawn("models/talisman");
            talisman.AddComponent<Runner>();
            // The cap of 100 on each of 100 talismans gives the 10,000 particles reported.
            var sparks = talisman.GetComponentInChildren<ParticleSystem>()!;
            (sparks.Rate, sparks.MaxParticles) = (200, 100);
        }

        Bench.Allocation("frame of 10,000 live particles and 100 trails, with their draws", () =>
        {
            engine.Step();
            camera.CollectDraws();
        });
    }

    private static Camera NewCamera() => new SceneObject { Transform = { Position = new(0, 20, -200) } }.AddComponent<Camera>();

    private static void WithCrowd(int count, Action<TestEngine> measure)
    {
        using var engine = new TestEngine(SampleModels.Options);
        var models = new SampleModels();
        Terrain.Create(100, 200, (x, z) => 3 * MathF.Sin(x / 9) * MathF.Cos(z / 7));
        for (int i = 0; i < count; i++)
        {
            SceneObject hero = models.Spawn("models/hero");
            // Rows of 32, 5 apart, by integer division: i = 33 stands at x = -75, z = -75. The
            // height of 6 clears the terrain, whose peaks reach 3.
            hero.Transform.Position = new Vector3(i % 32 * 5 - 80, 6, i / 32 * 5 - 80);
            hero.AddComponent<CharacterController>();
            hero.AddComponent<Runner>();
            // Neighbours get speeds of 0, 0.5 and 1 in turn.
            hero.GetComponent<Animator>()!.SetFloat("speed", i % 3 / 2f);
        }

        measure(engine);
    }

    /// <summary>Runs in circles and listens to a clip event.</summary>
    private sealed class Runner : Component
    {
        public void resetEvent(ClipEvent clipEvent) => Transform.Rotate(Vector3.Up * clipEvent.Time);

        protected override void OnFrame()
        {
            Vector3 step = Quaternion.Euler(0, Clock.GameTime * 180, 0) * Vector3.Forward * 5 * Clock.FrameTime;
            if (GetComponent<CharacterController>() is { } controller)
                controller.Move(step + Physics3D.Gravity * Clock.FrameTime);
            else
                Transform.Position += step;
        }
    }
}
