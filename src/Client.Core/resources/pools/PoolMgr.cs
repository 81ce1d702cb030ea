namespace WyBundle;

/// <summary>
/// Where the game gets its models, effects, panels, sprites and clips. A request is answered inside the call when the bundle
/// has a pool, and else in a later frame. The first request for a bundle decides the pool's use kind, its live time in minutes
/// (<c>userInterval</c>) and how many instances it makes in advance (<c>poolCount</c>).
/// </summary>
public static class PoolMgr
{
    // Ending the requests ends the pools and the bundle manager with them.
    private static readonly RunLocal<PoolTaskMgr> Tasks = new(() => new PoolTaskMgr(), static _ => EndPools(), QuitPlace.Pools);

    private static PoolTaskMgr? Requests => Tasks.Existing;

    /// <summary>Starts the pools and the bundle manager, and reports whether the manifest could be read.</summary>
    public static void initilizeAsyc(string rootPath, string mainfestPath, Action<bool> onComplete)
    {
        PoolCacheMgr.initilize();
        _ = Tasks.Value;
        AssetLoader.initilizeAsyc(rootPath, mainfestPath, onComplete);
    }

    /// <summary>Asks for an instance of a bundle's main object.</summary>
    public static void Create(
        string resId, InstanceHandler? handle, bool isBuildIn, PoolType type, PoolUseType putype, int userInterval = 1,
        int poolCount = 0) =>
        Requests?.load(resId, new(isBuildIn, type, putype, userInterval, poolCount), new(handle, null, "", IsCreatePool: false));

    /// <summary>Asks for a sprite or clip of a bundle by name.</summary>
    public static void Create(
        string resId, string assetId, AssetHandler? assetHandle, bool isBuildIn, PoolType type, PoolUseType putype,
        int userInterval = 1, int poolCount = 0) =>
        Requests?.load(resId, new(isBuildIn, type, putype, userInterval, poolCount), new(null, assetHandle, assetId, false));

    /// <summary>Has a pool of instances built, without taking one.</summary>
    public static void CreatePool(
        string resId, InstanceHandler? handle, bool isBuildIn, PoolType type, PoolUseType putype, int userInterval = 1,
        int poolCount = 0) =>
        Requests?.load(resId, new(isBuildIn, type, putype, userInterval, poolCount), new(handle, null, "", IsCreatePool: true));

    /// <summary>Has a pool of assets built. Only an audio pool answers with an asset: its bundle's main object.</summary>
    public static void CreatePool(
        string resId, string assetId, AssetHandler? assetHandle, bool isBuildIn, PoolType type, PoolUseType putype,
        int userInterval = 1, int poolCount = 0) =>
        Requests?.load(resId, new(isBuildIn, type, putype, userInterval, poolCount), new(null, assetHandle, assetId, true));

    /// <summary>Withdraws a request that is still waiting.</summary>
    public static void UnCreate(string resId, InstanceHandler? handle) => Requests?.Withdraw(resId, handle);

    /// <summary>Withdraws a request that is still waiting.</summary>
    public static void UnCreate(string resId, AssetHandler? assetHandle) => Requests?.Withdraw(resId, assetHandle);

    /// <inheritdoc cref="PoolCacheMgr.Recycle"/>
    public static void Destroy(SceneObject? obj) => PoolCacheMgr.Recycle(obj);

    /// <inheritdoc cref="PoolCacheMgr.DestroyPool"/>
    public static void DestroyPool(string resName) => PoolCacheMgr.DestroyPool(resName.ToLowerInvariant());

    /// <inheritdoc cref="PoolCacheMgr.OnLoadLevel"/>
    public static void OnLoadLevel() => PoolCacheMgr.OnLoadLevel();

    /// <summary>Whether a bundle is that of a global pool, or one that such a pool depends on.</summary>
    public static bool IsGlobalObj(string resId) => Requests?.IsGlobalObj(resId) == true;

    /// <inheritdoc cref="AssetLoader.ClearUnused"/>
    public static void ClearUnused() => AssetLoader.ClearUnused();

    /// <summary>Destroys every pool and ends the bundle manager. Waiting requests are never answered.</summary>
    public static void Release()
    {
        if (!Tasks.HasValue)
            EndPools();
        Tasks.End();
    }

    private static void EndPools()
    {
        PoolCacheMgr.Release();
        AssetLoader.Dispose();
    }
}
