/*
 * Compares TriangleTree with a plain search over random triangles, for rays and for boxes. Each
 * sample builds a mesh from a seed, makes a tree of it and puts 40 rays and 40 boxes to both. The
 * seed alone decides the data, so a failure can be repeated.
 */
using CsCheck;
using Wy.Host.Physics;
using Wy.Host.Rendering;

namespace Wy.Host.Tests.Physics;

public sealed class TriangleTreeTests
{
    /// <summary>
    /// Corners on a coarse grid give many faces level with an axis and many rays along them, where a search of the boxes could
    /// go wrong; the tree must find exactly what testing every triangle finds.
    /// </summary>
    [Fact]
    public void The_tree_finds_the_nearest_hit_and_every_triangle_in_a_box_that_a_search_of_all_finds()
    {
        Gen.Int.Sample(seed =>
        {
            var random = new Random(seed);
            Vector3 Corner() => new(random.Next(-8, 9) / 2f, random.Next(-8, 9) / 2f, random.Next(-8, 9) / 2f);
            // About half the points leave the grid, shifted by one amount on all three axes.
            Vector3 Anywhere() => Corner() + (random.Next(2) == 0 ? default : new Vector3(random.NextSingle() - 0.5f));

            Vector3[] corners = [.. Enumerable.Range(0, random.Next(1, 300) * 3).Select(_ => Corner())];
            var mesh = new Mesh();
            mesh.SetPositions(corners);
            mesh.SetTriangles([.. Enumerable.Range(0, corners.Length)]);
            TriangleTree tree = TriangleTree.Of(mesh);
            // Triangles without area are left out of the reference, so a tree that hit one would
            // fail.
            Triangle[] all = [.. corners.Chunk(3).Select(three => new Triangle(three[0], three[1], three[2]))
                .Where(triangle => triangle.AreaNormal.LengthSquared() > 0)];

            for (int i = 0; i < 40; i++)
            {
                // Case 0 gives directions along axes and diagonals, and now and then the zero
                // vector.
                Vector3 direction = random.Next(3) switch
                {
                    0 => new Vector3(random.Next(-1, 2), random.Next(-1, 2), random.Next(-1, 2)),
                    1 => Corner(),
                    _ => new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f),
                };
                Vector3 origin = Anywhere();
                float length = random.Next(2) == 0 ? float.PositiveInfinity : random.NextSingle() * 6;
                // -1 stands for a miss on both sides; a hit at distance 0 stays a hit.
                float nearest = all
                    .Select(triangle => triangle.Raycast(origin, direction, out float at) && at <= length ? at : -1)
                    .Where(at => at >= 0).DefaultIfEmpty(-1).Min();
                bool hit = tree.Raycast(origin, direction, length, out float distance, out _);
                Assert.True((hit ? distance : -1) == nearest, $"{origin} {direction} {length}: {distance} against {nearest}");

                // Both corners are measured from the origin, so the box holds it and is never
                // inside out.
                var box = new Extent(Vector3.Min(origin, Anywhere()), Vector3.Max(origin, Anywhere()));
                List<Convex> found = [];
                tree.Collect(box, Matrix4x4.Identity, found);
                var inBox = all.Where(triangle => triangle.Extent.Overlaps(box)).Select(triangle => Convex.Of(triangle));
                // Checked one way: the tree may return extra triangles but must not miss one.
                Assert.Empty(inBox.Except(found));
            }
        }, iter: 200, threads: 1);
    }
}
