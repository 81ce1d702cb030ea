/*
 * Checks ground lookup, the shortening of steps, the collision matrix and the setting of layers on
 * a small physics scene. The constructor lays two slabs, terrain and a shorter walkable layer, and
 * the GameUtil queries are answered from these. The matrix and layer tests do not use the slabs;
 * they work on Physics3D.Matrix and on a small tree of scene objects.
 */
using Wy.Core;
using Wy.Host.Physics;

namespace Wy.Client.Tests.Core;

/// <summary>Terrain at height 1 reaches to x = 10; the walkable layer at height 5 ends at x = 3.</summary>
public sealed class GroundTests : IDisposable
{
    private readonly TestEngine _engine = new(options => options with { ContentFolder = Repository.SampleGame });

    public GroundTests()
    {
        AddSlab(LayerHelper.Ground, height: 1, reach: 10);
        AddSlab(LayerHelper.GroundMask, height: 5, reach: 3);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Ground_is_the_terrain_where_walking_is_allowed()
    {
        // The result is the terrain's height 1, not the walkable layer's 5, and the height asked
        // from does not matter. At x = 4 there is terrain but no walkable layer, so the point is
        // invalid.
        Assert.Equal(1, GameUtil.GetGround(new Vector3(2, -500, 0)).Y, 0.001f);
        Assert.Equal(MathHelper.Invalid3, GameUtil.GetGround(new Vector3(4, 1, 0)));
    }

    /// <summary>
    /// From 0 with length 8, halving tries 8 and 4 and stops at 2, within the limit of 3. Cutting a
    /// tenth at a time takes ten cuts: 8 × 0.9^10 is about 2.79. A start off the walkable layer, or
    /// an infinite length, leaves the position at the start.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 2, 2.79f)]
    [InlineData(0, 1, 1, 1)]
    [InlineData(4, 8, 4, 4)]
    [InlineData(0, float.PositiveInfinity, 0, 0)]
    public void A_step_is_shortened_until_it_ends_on_walkable_ground(float from, float length, float byHalves, float byTenths)
    {
        Assert.Equal(byHalves, GameUtil.GetSamplePoint2(new Vector3(from, 0, 0), Vector3.UnitX, length).X, 0.01f);
        Assert.Equal(byTenths, GameUtil.GetSamplePoint3(new Vector3(from, 0, 0), Vector3.UnitX, length).X, 0.01f);
    }

    [Fact]
    public void The_matrix_parts_thirty_seven_pairs_and_leaves_players_their_ground_and_traps()
    {
        int before = IgnoredPairs();
        LayerHelper.InitPhysicsManager();

        // Pairs ignored before the call are subtracted, so that only those the call adds are
        // counted.
        Assert.Equal(37, IgnoredPairs() - before);
        Assert.All(
            [LayerHelper.Ground, LayerHelper.BlockWallMask, LayerHelper.AirWallMask, LayerHelper.Trap],
            layer => Assert.True(Physics3D.Matrix.Collides(LayerHelper.MainRole, layer)));

        // b runs only up to a, so a pair of layers is counted once and a layer paired with itself
        // is included.
        static int IgnoredPairs() =>
            Enumerable.Range(0, Layers.Count).Sum(a => Enumerable.Range(0, a + 1).Count(b => !Physics3D.Matrix.Collides(a, b)));
    }

    [Fact]
    public void A_billboard_keeps_its_layer_while_the_rest_of_the_model_moves()
    {
        var model = new SceneObject();
        var title = new SceneObject("title", model.Transform) { Layer = LayerHelper.Title };
        var below = new SceneObject("below", title.Transform);
        LayerHelper.SetLayerRecursively(model, LayerHelper.Npc);

        // Only the title itself is passed over: the walk goes on to its children, so "below" does
        // change.
        Assert.Equal([LayerHelper.Npc, LayerHelper.Title, LayerHelper.Npc], [model.Layer, title.Layer, below.Layer]);
    }

    private static void AddSlab(int layer, float height, float reach)
    {
        // The box is centred on the origin, so doubling the sizes puts its top at the given height
        // and its edge at x = reach. It spans z from -1 to 1, which covers the tests' points at z
        // = 0.
        var slab = new SceneObject { Layer = layer }.AddComponent<BoxCollider>();
        slab.Size = new Vector3(reach * 2, height * 2, 2);
    }
}
