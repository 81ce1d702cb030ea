/*
 * Tests the pool of camera rigs that render models into textures: where it places them, how it
 * numbers them, and what it does with rigs given back. Rigs come from getModelCamera and return
 * through release, while checkUnUse thins out the free ones. The pool is static, and the expected
 * positions and numbers hold for one that has not yet handed out a rig.
 */
using WyUI;

namespace Wy.Client.Tests.UI;

public sealed class ModelCameraPoolTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Each_rig_stands_at_a_spot_of_its_own_until_all_hundred_are_taken()
    {
        var rigs = Enumerable.Range(0, 100).Select(_ => UIRenderTextureCameraPool.getModelCamera()).ToList();
        // Spots are counted from 1, so the first rig stands at X 1050 and the hundredth at 6000.
        Assert.Equal(Enumerable.Range(1, 100).Select(i => 1000 + 50f * i), rigs.Select(rig => rig.Transform.Position.X));
        Assert.Equal(100, rigs.Select(rig => rig.Transform.Position).Distinct().Count());

        // With all taken, the next one shares the first spot.
        var shared = UIRenderTextureCameraPool.getModelCamera();
        Assert.Equal(new Vector3(1050), shared.Transform.Position);
        Assert.Equal(("UIModelCamera", 101), (shared.SceneObject.Name, shared.GUID));
        Assert.NotNull(shared.Root);

        // A rig taken back and handed out again gets a new ticket and the next free spot, skipping the one in use.
        UIRenderTextureCameraPool.release(rigs[2]);
        var again = UIRenderTextureCameraPool.getModelCamera();
        Assert.Same(rigs[2], again);
        // Spots 1 and 2 are still taken, so the rig returns to the third, 1000 + 50 × 3 = 1150.
        // Its ticket follows the 101 of the shared rig.
        Assert.Equal((102, 1150f), (again.GUID, again.Transform.Position.X));
    }

    /// <summary>
    /// The kept one is counted over all rigs, in use or free. With 3 rigs and 1 in use, both free
    /// ones go; with 2 free and none in use, one of them stays.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 1)]
    [InlineData(3, 1, 1)]
    [InlineData(1, 0, 1)]
    public void The_clean_up_destroys_free_rigs_but_keeps_one(int rigs, int inUse, int left)
    {
        var made = Enumerable.Range(0, rigs).Select(_ => UIRenderTextureCameraPool.getModelCamera()).ToArray();
        foreach (var rig in made.Skip(inUse))
            UIRenderTextureCameraPool.release(rig);

        UIRenderTextureCameraPool.checkUnUse();
        _engine.Step();

        Assert.Equal(left, made.Count(rig => rig.IsAlive()));
        Assert.All(made.Take(inUse), rig => Assert.True(rig.IsAlive()));
    }

    [Fact]
    public void A_rig_gives_its_texture_back_and_its_settings_up_when_it_is_taken_back()
    {
        var rig = UIRenderTextureCameraPool.getModelCamera();
        // This reference is kept on purpose: the size check below reads it again and so shows that
        // setQuality enlarges the same texture and does not swap it for another.
        var texture = rig.RTexture!;
        Assert.Equal((512, 512, true), (texture.Width, texture.Height, texture.HasDepth));
        rig.setQuality(true);
        // A size of 0 selects perspective; the 3 further down selects an orthographic view of that
        // size.
        rig.setOrthographic(0);
        Assert.False(rig.rcamera!.Orthographic);
        rig.setOrthographic(3);
        Assert.Equal(
            (1024, 1024, true, 3f), (texture.Width, texture.Height, rig.rcamera.Orthographic, rig.rcamera.OrthographicSize));

        UIRenderTextureCameraPool.release(rig);

        Assert.Equal((false, false, false), (rig.rcamera.Orthographic, rig.rcamera.Enabled, rig.isHighQuality));
        Assert.Null(rig.rcamera.Target);
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
    }

    [Fact]
    public void A_rig_that_the_pool_does_not_know_is_reported_and_destroyed()
    {
        // Built by hand and not through getModelCamera, so the pool has no record of it.
        var stranger = new SceneObject("Stranger").AddComponent<RenderTextureCamera>();
        stranger.init();

        UIRenderTextureCameraPool.release(stranger);
        _engine.ExpectError("release camera not contains _pools");
        _engine.Step();

        Assert.False(stranger.IsAlive());
        Assert.Null(stranger.RTexture);
    }
}
