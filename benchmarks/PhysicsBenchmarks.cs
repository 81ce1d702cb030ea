/*
 * Times physics work at a large and a small size and holds the ratio to a limit, so that a cost
 * growing much faster than the size shows up. Rays, walking crowds and moving 2D triggers have
 * their allocations measured too. Each scene lives in a TestEngine that must outlast the frames
 * measured in it, so WithCrowd builds the crowd and passes its step to a callback. The nested
 * components move their bodies as the engine steps.
 */
using System.Diagnostics;
using Wy.Host.Physics;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>How rays, characters and contacts scale.</summary>
public static class PhysicsBenchmarks
{
    [Benchmark("physics")]
    public static void Rays()
    {
        using var engine = new TestEngine();
        Terrain.Create(224, 200, Hills).SceneObject.Layer = 1;
        Terrain.Create(22, 200, Hills).SceneObject.Layer = 2;
        var rays = new Ray[1024];
        for (int i = 0; i < rays.Length; i++)
            rays[i] = new Ray(Chance.InsideUnitSphere.Flat * 99 + Vector3.Up * 50, Vector3.Down);
        int next = 0;

        Bench.Compare("ray against 100,000 triangles / against 1,000", () => Cast(1), () => Cast(2), atMost: 4);
        Bench.Allocation("ray", () => Cast(1));

        // The mask 1 << layer picks the terrain, so both stand in one scene. Hills stays within 3
        // of zero, so a ray falling 100 from height 50 crosses its whole range.
        void Cast(int layer) => Physics3D.Raycast(rays[next++ % rays.Length], out _, 100, 1 << layer);
    }

    [Benchmark("physics")]
    public static void Characters()
    {
        Bench.Alternate(
            "frame of 1,000 walking characters / of 100",
            turn => WithCrowd(1000, frame =>
            {
                if (turn.IsFirst)
                    Bench.Allocation("frame of 1,000 walking characters", frame);
                turn.Time(frame);
            }),
            turn => WithCrowd(100, turn.Time), atMost: 10.5, rounds: 30, roundLength: TimeSpan.FromMilliseconds(100));
    }

    [Benchmark("physics")]
    public static void Parked()
    {
        // The two counts alternate round by round, so that a busy spell of the machine falls on both.
        double thousand = double.MaxValue, hundred = double.MaxValue;
        for (int round = 0; round < 20; round++)
        {
            thousand = Math.Min(thousand, Park(1000));
            hundred = Math.Min(hundred, Park(100));
        }

        // Ten times the colliders may cost 15 times as much. They share one spot, so work on each
        // pair would mean 499,500 against 4,950, about 101 times.
        Bench.Ratio("placing 1,000 colliders in the parking spot / 100", thousand, hundred, atMost: 15);

        // Only the placing and the frames that settle it are timed, in a fresh engine, whose set-up and end are not.
        static double Park(int count)
        {
            using var engine = new TestEngine();
            engine.Step();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < count; i++)
            {
                var entity = new SceneObject { Transform = { Position = new Vector3(-10000) } };
                entity.AddComponent<CharacterController>();
                entity.AddComponent<BoxCollider>().IsTrigger = true;
            }

            engine.Step(5);
            return Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
    }

    [Benchmark("physics")]
    public static void FlatContacts()
    {
        using var engine = new TestEngine();
        for (int i = 0; i < 500; i++)
        {
            var body = new SceneObject { Transform = { Position = new Vector3(Chance.InsideUnitCircle * 25, 0) } };
            body.AddComponent<RigidBody2D>();
            body.AddComponent<Orbiter>();
            Collider2D collider = i % 2 == 0 ? body.AddComponent<BoxCollider2D>() : body.AddComponent<CircleCollider2D>();
            collider.IsTrigger = true;
        }

        Bench.Allocation("frame of 500 moving 2D triggers", () => engine.Step());
    }

    private static float Hills(float x, float z) => 3 * MathF.Sin(x / 9) * MathF.Cos(z / 7);

    private static void WithCrowd(int count, Action<Action> measure)
    {
        using var engine = new TestEngine();
        Terrain.Create(100, 200, Hills);
        new SceneObject().AddComponent<SphereCollider>().IsTrigger = true;
        for (int i = 0; i < count; i++)
        {
            // Rows of 32, 5 apart: walker 999 is in column 7 of row 31, so x = -45 and z = 75.
            // Height 6 clears the hills, which reach 3 at most.
            var walker = new SceneObject { Transform = { Position = new Vector3(i % 32 * 5 - 80, 6, i / 32 * 5 - 80) } };
            walker.AddComponent<CharacterController>();
            walker.AddComponent<Walker>();
        }

        measure(() => engine.Step());
    }

    private sealed class Walker : Component
    {
        /// <summary>
        /// The heading turns 180 degrees a second at speed 5, a circle of radius about 1.6, so
        /// walkers keep near their places in the grid. Gravity is added as a constant velocity and
        /// does not build up over frames.
        /// </summary>
        protected override void OnFrame() => GetComponent<CharacterController>()!.Move(
            (Quaternion.Euler(0, Clock.GameTime * 180, 0) * Vector3.Forward * 5 + Physics3D.Gravity) * Clock.FrameTime);
    }

    private sealed class Orbiter : Component
    {
        /// <summary>
        /// The same turn about one centre for each body keeps the distances between their positions
        /// while all of them move.
        /// </summary>
        protected override void OnFrame() => Transform.RotateAround(Vector3.Zero, Vector3.Forward, 1);
    }
}
