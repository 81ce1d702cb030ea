using WyBundle;

namespace Wy.Resources;

/// <summary>
/// The object pools, for the scripts. Callbacks get (path in lower case, ok, object). <c>userInterval</c> is a pool's live time
/// in minutes and <c>initCount</c> the number of instances made in advance.
/// </summary>
[LuaExport]
public static class AppPoolExtend
{
    /// <summary>Asks for an instance of a bundle's main object. When its pool exists, it is answered at once.</summary>
    public static void Load(
        string resurl, InstanceHandler? onLoadObject, bool isBuildIn = false, PoolType ptype = PoolType.None,
        PoolUseType putype = PoolUseType.None, int userInterval = 1, int initCount = 0) =>
        PoolMgr.Create(resurl, onLoadObject, isBuildIn, ptype, putype, userInterval, initCount);

    /// <summary>Has a pool of instances built, without taking one.</summary>
    public static void CreatePool(
        string resurl, InstanceHandler? onLoadObject, bool isBuildIn = false, PoolType ptype = PoolType.None,
        PoolUseType putype = PoolUseType.None, int userInterval = 1, int initCount = 0) =>
        PoolMgr.CreatePool(resurl, onLoadObject, isBuildIn, ptype, putype, userInterval, initCount);

    /// <summary>Has a pool of sprites or clips built.</summary>
    public static void CreateAssetPool(
        string resUrl, AssetHandler? onLoadObject, bool isBuildIn = false, PoolType ptype = PoolType.None,
        PoolUseType putype = PoolUseType.Atlas, int userInterval = 1, int initCount = 0) =>
        PoolMgr.CreatePool(resUrl, resUrl, onLoadObject, isBuildIn, ptype, putype, userInterval, initCount);

    /// <summary>Withdraws a waiting Load or CreatePool, given the same function.</summary>
    public static void UnLoad(string resurl, InstanceHandler? onLoadObject) => PoolMgr.UnCreate(resurl, onLoadObject);

    /// <summary>Withdraws a waiting CreateAssetPool, given the same function.</summary>
    public static void UnAssetLoad(string resurl, AssetHandler? onLoadObject) => PoolMgr.UnCreate(resurl, onLoadObject);

    /// <summary>Gives an instance back. One without a pool is destroyed.</summary>
    public static void Destroy(SceneObject? obj) => PoolMgr.Destroy(obj);

    /// <summary>Destroys a pool with its spares. Instances that are out stay as they are.</summary>
    public static void DestroyPool(string resurl) => PoolMgr.DestroyPool(resurl);
}
