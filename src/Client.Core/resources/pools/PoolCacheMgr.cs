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
    private static PoolCacheMgr? _instance;

    private readonly OrderedDictionary<string, BasePool> _pools = [];
    private readonly SceneObject _root = World.Find(Tag) ?? new SceneObject(Tag);
    private readonly int _expiryTimer;

    static PoolCacheMgr() => RunRegistry.Owns(() => _instance = null);

    private PoolCacheMgr()
    {
        _root.Transform.Position = OutOfSight;
        _root.SurvivesSceneLoads = true;
        _expiryTimer = TimerMgr.SetEveryMinute((_, _) => DestroyAll(pool => pool.isExpired), 1);
    }

    public static PoolCacheMgr Instance => _instance ??= new PoolCacheMgr();

    /// <summary>The object, far from the scene, below which all spares rest.</summary>
    public static Transform? PoolRoot => _instance?._root.Transform;

    public static void initilize() => _ = Instance;

    /// <summary>Registers a pool, which may evict idle ones of its kind.</summary>
    public static void AddPool(BasePool pool)
    {
        if (_instance is null)
            return;

        if (pool.PoolName.Length > 0 && _instance._pools.TryAdd(pool.PoolName, pool))
            _instance.ApplyLimit(pool.UType);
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
        if (_instance is null || !obj.IsAlive())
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
        if (_instance is not null && _instance._pools.Remove(resName, out var pool))
            pool.Dispose();
    }

    /// <summary>After a scene load: ends the pools that were for one scene, and those that are expired and unused.</summary>
    public static void OnLoadLevel()
    {
        _instance?.ReadLimitsOnce();
        UpdateClearTime();
        _instance?.DestroyAll(pool => pool.PType == PoolType.Level || (pool.UsedCount <= 0 && pool.isExpired));
    }

    public static void Release()
    {
        if (_instance is null)
            return;

        TimerMgr.Remove(_instance._expiryTimer);
        _instance.DestroyAll(_ => true);
        if (_instance._root.IsAlive())
            _instance._root.Destroy();
        _instance = null;
    }

    internal static BasePool? GetPool(string resName) => _instance?._pools.GetValueOrDefault(resName);

    private void DestroyAll(Func<BasePool, bool> isDue)
    {
        foreach (var pool in _pools.Values.Where(isDue).ToList())
            DestroyPool(pool.PoolName);
    }
}
