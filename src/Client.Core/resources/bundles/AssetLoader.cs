using Wy.Host.Rendering;

namespace WyBundle;

/// <summary>The bundle manager and its cache as the rest of the game sees them.</summary>
public static class AssetLoader
{
    /// <inheritdoc cref="AssetMgr.initilizeAsyc"/>
    public static void initilizeAsyc(string rootPath, string mainfestPath, Action<bool> onComplete) =>
        AssetMgr.Instance.initilizeAsyc(rootPath, mainfestPath, onComplete);

    /// <summary>
    /// Asks for a bundle with its dependencies. A failure is answered through <paramref name="complete"/> too, without a record.
    /// Before the initialisation and after the release there is no answer.
    /// </summary>
    public static void WWW(
        string path, AssetComplete complete, AssetProgress? progress = null, bool isAsync = true, bool isBuildIn = false,
        bool isPriority = false) =>
        AssetMgr.Existing?.Load(path, complete, progress, LoadType.WWW, isAsync, isBuildIn, isPriority);

    /// <inheritdoc cref="AssetCache.GetAsset"/>
    public static WyAsset? GetAsset(string abRes) => AssetCache.GetAsset(abRes);

    /// <inheritdoc cref="AssetMgr.GetShader"/>
    public static Shader? GetShader(string name) =>
        AssetMgr.Existing is { } manager ? manager.GetShader(name) : Shader.Find(name);

    /// <inheritdoc cref="AssetCache.ClearUnusedResource"/>
    public static void ClearUnused() => AssetCache.ClearUnused();

    /// <inheritdoc cref="AssetCache.AddAssetRef"/>
    public static void AddAssetRef(string res) => AssetCache.AddAssetRef(res);

    /// <inheritdoc cref="AssetMgr.Release"/>
    public static void Dispose() => AssetMgr.Release();
}
