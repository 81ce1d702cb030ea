namespace WyBundle;

/// <summary>Serves sound clips, and the animation clips that are asked for in the same way.</summary>
public sealed class AudioPool : AssetPool
{
    public override PoolUseType UType => PoolUseType.Audio;

    /// <summary>The bundle's main object.</summary>
    public Asset? Clip => Source?.Content;

    public override Asset? LoadAsset(string assetId) => Source?.LoadAsset(assetId);
}
