/*
 * Loads each sample map from the packed sample game and drops vertical rays on a grid, once
 * against the terrain layer and once against the walkable layer. Where both are hit, the heights
 * must agree.
 */
using Wy.Host.Physics;
using Wy.Resources;

namespace Wy.Client.Tests.Packing;

public sealed class SampleMapTests
{
    // Only the pond's bed, below the water, is not walkable.
    [Theory]
    [InlineData("arena", 99, 0, 0)]
    [InlineData("village", 59, -3, 12)]
    public void A_map_has_terrain_and_walkable_ground_at_the_same_height(string map, int reach, float lowest, float highest)
    {
        // The village carries client components, such as the pond's reflection.
        ClientContent.Register();
        using var engine = new TestEngine(options => options with { ContentFolder = Repository.SampleGame });
        Bundle.Open($"{Device.ShippedFolder}/scenemap/{map}/{map}");
        Assert.True(SceneLoader.Load(map));

        for (int x = -reach; x <= reach; x += 3)
        {
            // The step of 3 gives 67 by 67 points for a reach of 99 and 40 by 40 for 59.
            for (int z = -reach; z <= reach; z += 3)
            {
                var down = new Ray(new Vector3(x, 300, z), -Vector3.UnitY);
                Assert.True(Physics3D.Raycast(down, out RayHit terrain, 400, Layers.MaskOf("Ground")));
                if (!Physics3D.Raycast(down, out RayHit walkable, 400, Layers.MaskOf("GroundMask")))
                {
                    // A gap in the walkable ground passes only where the terrain is at -0.7 or
                    // lower. The arena's lowest is 0, so no gap can pass there.
                    Assert.InRange(terrain.Point.Y, lowest - 1e-3, -0.7f);
                    continue;
                }

                Assert.Equal(terrain.Point.Y, walkable.Point.Y, 1e-3);
                Assert.InRange(terrain.Point.Y, lowest - 1e-3, highest + 1e-3);
            }
        }
    }
}
