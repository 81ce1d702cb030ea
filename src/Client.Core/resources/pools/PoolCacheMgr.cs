namespace WyBundle;

/// <summary>
/// Owns every pool by its bundle path, and ends those that expire, end with their scene or exceed their kind's limit.
/// While there is no registry, the static operations do nothing.
/// </summary>
public sealed partial class PoolCacheMgr
{
    public const string Tag = "_PoolMgr";

    private const float DestroyDelay = 0.3f;

    private static readonly Vector3 OutOfSight = new(0, 0, 100000);
    private static readonly RunLocal<PoolCacheMgr> Slot = new(() => new PoolCacheMgr(), static pools => pools.End());

    private readonly OrderedDictionary<string, BasePool> _pools = [];
    private readonly SceneObject _root = World.Find(Tag) ?? new SceneObject(Tag);
    private readonly int _expiryTimer;

    private PoolCacheMgr()
    {
        _root.Transform.Position = OutOfSight;
        _root.SurvivesSceneLoads = true;
        _expiryTimer = TimerMgr.SetEveryMinute((_, _) => DestroyAll(pool => pool.isExpired), 1);
    }

    public static PoolCacheMgr Instance => Slot.Value;

    /// <summary>The object, far from the scene, below which all spares rest.</summary>
    public static Transform? PoolRoot => Slot.Existing?._root.Transform;

    public static void initilize() => _ = Instance;

    /// <summary>Registers a pool, which may evict idle ones of its kind.</summary>
    public static void AddPool(BasePool pool)
    {
        if (Slot.Existing is not { } pools)
            return;

        if (pool.PoolName.Length > 0 && pools._pools.TryAdd(pool.PoolName, pool))
            pools.ApplyLimit(pool.UType);
        else
            EngineLog.Error($"has the pool Name:{pool.PoolName}");
    }

    public static bool HasPool(string resName) => GetPool(resName.ToLowerInvariant()) is not null;

    /// <summary>An instance, when the bundle has a pool.</summary>
    public static SceneObject? GetObject(string resName) => GetPool(resName.ToLowerInvariant())?.spawn();

    /// <summary>An asset, when there is a pool of exactly this name.</summary>
    public static Asset? GetAsset(string resName, string assetId) => GetPool(resName)?.LoadAsset(assetId);

    /// <summary>Gives an instance back. One without a pool is moved out of sight and destroyed shortly after.</summary>
    public static void Recycle(SceneObject? obj)
    {
        if (!Slot.HasValue || !obj.IsAlive())
            return;

        if (obj.GetComponent<PoolObj>() is { PType: not PoolType.None } instance && GetPool(instance.ResId) is InstancePool pool)
        {
            instance.ClearRef();
            pool.Recycle(instance);
        }
        else
        {
            // Out of its parent, which may be going in this frame and would take it along before its delay.
            obj.Transform.SetParent(null);
            obj.Transform.Position = OutOfSight;
            obj.Destroy(DestroyDelay);
        }
    }

    /// <summary>Destroys a pool with its spares. Instances that are out stay as they are.</summary>
    public static void DestroyPool(string resName)
    {
        if (Slot.Existing is { } pools && pools._pools.Remove(resName, out var pool))
            pool.Dispose();
    }

    /// <summary>After a scene load: ends the pools that were for one scene, and those that are expired and unused.</summary>
    public static void OnLoadLevel()
    {
        Slot.Existing?.ReadLimitsOnce();
        UpdateClearTime();
        Slot.Existing?.DestroyAll(pool => pool.PType == PoolType.Level || (pool.UsedCount <= 0 && pool.isExpired));
    }

    public static void Release() => Slot.End();

    private void End()
    {
        TimerMgr.Remove(_expiryTimer);
        DestroyAll(_ => true);
        if (_root.IsAlive())
            _root.Destroy();
    }

    internal static BasePool? GetPool(string resName) => Slot.Existing?._pools.GetValueOrDefault(resName);

    private void DestroyAll(Func<BasePool, bool> isDue)
    {
        foreach (var pool in _pools.Values.Where(isDue).ToList())
            DestroyPool(pool.PoolName);
    }
}
