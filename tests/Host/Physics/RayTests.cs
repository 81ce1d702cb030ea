/*
 * Casts rays ahead along z, or straight down, into colliders placed by Solids and Terrain and
 * compares what they hit. Distances gathers the hits of the shared ray Ahead. The tests never step
 * the engine: a cast has to see a change to a transform, size or mesh as soon as it is made.
 */
using CsCheck;
using Wy.Host.Physics;
using Wy.Host.Rendering;

namespace Wy.Host.Tests.Physics;

public sealed class RayTests : IDisposable
{
    /// <summary>
    /// The direction is seven long, so a distance counted in multiples of it would come out wrong.
    /// </summary>
    private static readonly Ray Ahead = new(Vector3.Zero, Vector3.Forward * 7);

    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Hits_come_nearest_first_within_length_and_mask_and_not_from_inside()
    {
        // This character surrounds the ray's origin and is not hit.
        Solids.Character(Vector3.Down);
        Solids.Character(new Vector3(0, -1, 9), layer: 3);
        Solids.At<SphereCollider>(new Vector3(0, 0, 6), layer: 2).IsTrigger = true;
        // Scaled by -2 the box spans z = 2 to 4; its near face must still point back at the ray.
        Solids.Box(new Vector3(0, 0, 3), Vector3.One).Transform.LocalScale = new Vector3(1, 1, -2);
        Physics3D.Matrix.Ignore(0, 2);

        // Triggers are hit too, and the matrix that parts layers 0 and 2 has no say over rays: 2
        // is the box, 6 - 0.5 the sphere, 9 - 0.5 the character.
        Assert.Equal([2, 5.5, 8.5], Distances(float.PositiveInfinity, Layers.Everything));
        Assert.Equal([2, 5.5], Distances(8, Layers.Everything));
        Assert.Equal([8.5], Distances(100, 1 << 3));
        Assert.Empty(Distances(float.NaN, Layers.Everything));
        Assert.True(Physics3D.Raycast(Ahead, out RayHit hit));
        Assert.Equal((new Vector3(0, 0, 2), Vector3.Back), (hit.Point, hit.Normal));
    }

    [Fact]
    public void The_next_run_starts_with_no_collider_and_every_layer_meeting()
    {
        Solids.Box(new Vector3(0, 0, 3), Vector3.One);
        Physics3D.Matrix.Ignore(0, 2);
        Physics2D.Matrix.Ignore(1, 3);
        Assert.Equal([2.5], Distances());

        // Disposed here and again after the test, so the engine has to bear a second Dispose.
        _engine.Dispose();
        using (new TestEngine())
        {
            Assert.Empty(Distances());
            Assert.True(Physics3D.Matrix.Collides(0, 2) && Physics2D.Matrix.Collides(1, 3));
        }
    }

    [Fact]
    public void Rays_see_every_change_at_once_and_survive_bad_numbers()
    {
        var parent = new SceneObject();
        BoxCollider box = Solids.Box(new Vector3(0, 0, 3), Vector3.One);
        box.Transform.SetParent(parent.Transform);
        Assert.Equal([2.5], Distances());

        parent.Transform.Position = new Vector3(0, 0, 10);
        // The child box is carried along with its parent: 3 + 10 - 0.5.
        Assert.Equal([12.5], Distances());
        // 1e30 is finite, but a box of that size must be missed like the others.
        foreach (float bad in new[] { float.NaN, float.PositiveInfinity, 1e30f })
        {
            box.Size = new Vector3(bad);
            Assert.Empty(Distances());
            Assert.False(Physics3D.Raycast(new Ray(new Vector3(bad), new Vector3(bad)), out _));
        }

        box.Size = new Vector3(4);
        Assert.Equal([11], Distances());
        parent.SetActive(false);
        Assert.Empty(Distances());
    }

    [Fact]
    public void A_mesh_rewritten_after_its_collider_got_it_is_hit_where_it_now_lies()
    {
        // The collider starts building the mesh's tree on another thread at once; the rewrite makes that tree stale.
        var mesh = new Mesh();
        mesh.SetPositions([new(-1, -1, 3), new(1, -1, 3), new(0, 1, 3)]);
        mesh.SetTriangles([0, 1, 2]);
        new SceneObject().AddComponent<MeshCollider>().Mesh = mesh;
        mesh.SetPositions([new(-1, -1, 5), new(1, -1, 5), new(0, 1, 5)]);

        Assert.Equal([5], Distances());
        var other = new SceneObject().AddComponent<MeshCollider>();
        other.Transform.Position = new Vector3(0, 0, -1);
        other.Mesh = mesh;
        // One mesh serves both colliders, and each applies its own transform: 5 - 1 = 4.
        Assert.Equal([4, 5], Distances());
    }

    [Fact]
    public void Downward_rays_hit_at_every_vertex_and_edge_of_a_ground_mesh()
    {
        MeshCollider? ground = null;
        Gen.Select(Gen.Float[5, 300], Gen.Float[0, 360], Gen.Float[0.5f, 3], Gen.Int).Sample((size, yaw, scale, seed) =>
        {
            var random = new Random(seed);
            ground?.DestroyNow();
            ground = Terrain.Create(12, size, (_, _) => random.NextSingle() * size / 12);
            ground.Transform.Position = new Vector3(13.7f, -2, 41.1f);
            ground.Transform.EulerAngles = new Vector3(0, yaw, 0);
            ground.Transform.LocalScale = new Vector3(scale, 1, scale);

            int[] corners = ground.Mesh!.GetTriangles().ToArray();
            for (int i = 0; i < corners.Length; i++)
            {
                // The index steps to the next corner of the same triangle: i = 5 gives 3 + 0, back
                // to its first.
                Vector3 from = ground.Mesh.Positions[corners[i]], to = ground.Mesh.Positions[corners[i / 3 * 3 + (i + 1) % 3]];
                foreach (float share in new[] { 0, 0.5f, random.NextSingle() })
                {
                    // Neighbouring faces meet at these points, where rounding could let a ray slip
                    // between them.
                    Vector3 point = ground.Transform.TransformPoint(Vector3.Blend(from, to, share));
                    Assert.True(Physics3D.Raycast(new Ray(point + Vector3.Up * 200, Vector3.Down), out RayHit hit), $"{point}");
                    Assert.Equal(point.Y, hit.Point.Y, 0.002f);
                }
            }
        }, iter: 30, threads: 1);
    }

    /// <summary>
    /// Keeps the order in which RaycastAll filled the list, so the tests check the sorting too.
    /// Rounding to two decimals allows exact comparison.
    /// </summary>
    private static double[] Distances(float length = 100, int mask = Layers.Everything)
    {
        List<RayHit> hits = [];
        Physics3D.RaycastAll(Ahead, hits, length, mask);
        return [.. hits.Select(hit => Math.Round(hit.Distance, 2))];
    }
}
