using Wy.Movement;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>A search must not pay for the parts of the mesh that it does not visit.</summary>
public static class NavigationBenchmarks
{
    [Benchmark("navigation")]
    public static void ShortRoute()
    {
        using var engine = new TestEngine(options => options with { IsStepped = false });
        Bench.Compare("short route on 50,000 triangles / on 500", RouteOn(size: 159), RouteOn(size: 16), atMost: 2);

        static Action RouteOn(int size)
        {
            var plan = new FloorPlan(size, (x, z) => x != 5 || z > 7);
            var map = new NavigationMap("map", NavmeshReady.CreateFile(plan.Vertices, plan.Indices, step: 4));
            return () => map.seekPath(new Vector3(2.5f, 0, 5.2f), new Vector3(9.5f, 0, 5.2f), out _, useHighWay: false);
        }
    }
}
