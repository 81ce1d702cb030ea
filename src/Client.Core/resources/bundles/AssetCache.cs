namespace WyBundle;

/// <summary>The records of all open bundles. Nothing is counted: a periodic sweep closes what is no longer live.</summary>
public sealed class AssetCache
{
    private static readonly RunLocal<AssetCache> Slot = new(() => new AssetCache(), static cache => cache.End());

    /// <summary>The line that each periodic sweep logs.</summary>
    public const string SweepLine = "DO GC RECYCLE RES";

    private readonly Dictionary<string, WyAsset> _objects = [];
    private readonly int _recycleTimer;

    private AssetCache()
    {
        EngineLog.Info($"memSize = {Device.MemoryMegabytes} - {Device.Platform}");
        _recycleTimer = TimerMgr.SetEveryMinute((_, _) => Sweep(), SweepMinutes);
    }

    public static AssetCache Instance => Slot.Value;

    private static int SweepMinutes => Device.Platform switch
    {
        Platform.Android => RuntimeSetting.IsSimqualityDevice ? 5 : 10,
        Platform.IOS => 5,
        _ => 1,
    };

    /// <summary>The record of a bundle, or nothing while it is not loaded.</summary>
    public static WyAsset? GetAsset(string abRes) => Slot.Existing?.GetObject(abRes);

    /// <inheritdoc cref="ClearUnusedResource"/>
    public static void ClearUnused() => Slot.Existing?.ClearUnusedResource();

    /// <summary>Counts as a use of every loaded bundle that <paramref name="res"/> depends on.</summary>
    public static void AddAssetRef(string res)
    {
        foreach (string dependency in MAssetBundleManifest.GetAllDependencies(res) ?? [])
            GetAsset(dependency)?.updateUseTime();
    }

    public static void Dispose() => Slot.End();

    private void End()
    {
        TimerMgr.Remove(_recycleTimer);
        ClearAll();
    }

    /// <inheritdoc cref="GetAsset"/>
    public WyAsset? GetObject(string key) => _objects.GetValueOrDefault(key.ToLowerInvariant());

    /// <summary>Keeps a record, unless its path has one already.</summary>
    public void AddObject(WyAsset resObj) => _objects.TryAdd(resObj.resUrl.ToLowerInvariant(), resObj);

    /// <summary>Closes one bundle, live or not.</summary>
    public void ClearObject(string key, bool unloadAllLoadedObjects)
    {
        if (_objects.Remove(key.ToLowerInvariant(), out var record))
            record.Dispose(unloadAllLoadedObjects);
    }

    /// <summary>Closes the bundles that are neither permanent nor live. What was taken from them stays valid.</summary>
    public void ClearUnusedResource()
    {
        if (_objects.Count > 0)
            Close(IsUnused);
    }

    /// <summary>Closes every bundle. What was taken from them stays valid.</summary>
    public void ClearAll() => Close(_ => true);

    private static bool IsUnused(WyAsset record) => !record.IsWrite && !record.isLive;

    // The sweep comes during play: the full collection that it asks for runs in the background, and in the soak it held the
    // main thread for 2 ms at most.
    private void Sweep()
    {
        EngineLog.Info(SweepLine);
        PoolCacheMgr.UpdateClearTime();
        Close(IsUnused);
    }

    private void Close(Predicate<WyAsset> isDue)
    {
        foreach (var (key, record) in _objects)
        {
            if (isDue(record))
                ClearObject(key, unloadAllLoadedObjects: false);
        }

        // Assets that nothing refers to any more give their memory back when they are collected.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }
}
