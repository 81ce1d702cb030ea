/*
 * Looks sprites up by name in the open bundle that the base class keeps, and holds the atlas
 * texture from set-up on.
 */
namespace WyBundle;

/// <summary>Serves the sprites of an atlas.</summary>
public sealed class AltasPool : AssetPool
{
    public override PoolUseType UType => PoolUseType.Atlas;

    public override Asset? LoadAsset(string assetId) => Source?.LoadSprite(assetId);

    protected override void initialize(WyAsset asset, int preCacheCount)
    {
        base.initialize(asset, preCacheCount);
        asset.HoldAtlasTexture();
    }
}
