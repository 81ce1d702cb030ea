namespace WyBundle;

/// <summary>What every pool has: a bundle, a lifetime, and a holder object below the registry's root.</summary>
public abstract class BasePool
{
    private const int MinLiveTime = 5000;

    /// <summary>The bundle path, which is the pool's key in the registry.</summary>
    public string PoolName { get; private set; } = "";

    public PoolType PType { get; private set; }

    public abstract PoolUseType UType { get; }

    /// <summary>The set-up or the last handing out, in milliseconds on the timers' clock. Taking back is no use.</summary>
    public double LastUseTime { get; protected set; }

    /// <summary>Milliseconds since the last use.</summary>
    public double LifeTime => TimerMgr.GetNowTime() - LastUseTime;

    public bool isLive => LifeTime < LiveTime;

    /// <summary>It was used too recently to be evicted.</summary>
    public bool isLock => LifeTime < MinLiveTime;

    public bool isExpired => PType == PoolType.UseTime && !isLive;

    /// <summary>The instances that are out.</summary>
    public int UsedCount { get; protected set; }

    /// <summary>The pool can still answer requests.</summary>
    public abstract bool IsUsable { get; }

    protected double LiveTime { get; set; }

    protected Transform Holder { get; private set; } = null!;

    public static BasePool Of(PoolUseType useType) => useType switch
    {
        PoolUseType.None => new NonePool(),
        PoolUseType.Model => new ModelPool(),
        PoolUseType.UI => new UIPool(),
        PoolUseType.Effect => new EffectPool(),
        PoolUseType.Atlas => new AltasPool(),
        PoolUseType.Audio => new AudioPool(),
        _ => throw new ArgumentOutOfRangeException(nameof(useType), useType, "There is no pool of this use kind."),
    };

    /// <param name="preLiveTime">The live time in minutes.</param>
    /// <param name="preCacheCount">How many instances to make in advance.</param>
    public void SetPoolInfo(WyAsset asset, Transform? parent, PoolType pType, int preLiveTime, int preCacheCount)
    {
        PoolName = asset.resUrl;
        PType = pType;
        LiveTime = preLiveTime * 60_000.0;
        LastUseTime = TimerMgr.GetNowTime();
        Holder = new SceneObject($"[{PType}][{UType}][{preLiveTime}]{PoolName}").Transform;
        Holder.SetParent(parent, keepWorld: false);
        initialize(asset, preCacheCount);
    }

    /// <summary>Hands out an instance; nothing from a pool of assets.</summary>
    public virtual SceneObject? spawn() => null;

    /// <summary>An asset by name; nothing from a pool of instances.</summary>
    public virtual Asset? LoadAsset(string assetId) => null;

    /// <summary>Destroys the spares. Instances that are out stay as they are.</summary>
    public virtual void Dispose()
    {
        UsedCount = 0;
        if (Holder.IsAlive())
            Holder.SceneObject.Destroy();
    }

    protected abstract void initialize(WyAsset asset, int preCacheCount);
}
