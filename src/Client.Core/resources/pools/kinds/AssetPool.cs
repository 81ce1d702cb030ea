namespace WyBundle;

/// <summary>A pool without instances: it serves the assets of its bundle, which stays open while the pool lives.</summary>
public abstract class AssetPool : BasePool
{
    /// <summary>Its bundle is open, and its main asset could be read: a damaged one leaves nothing to serve.</summary>
    public override bool IsUsable => Source is { IsClosed: false, Content: not null };

    protected WyAsset? Source { get; private set; }

    public override void Dispose()
    {
        Source?.StopServing();
        Source = null;
        base.Dispose();
    }

    protected override void initialize(WyAsset asset, int preCacheCount)
    {
        Source = asset;
        asset.StartServing();
    }
}
