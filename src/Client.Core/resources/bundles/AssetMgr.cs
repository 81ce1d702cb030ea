using WyFile;

namespace WyBundle;

/// <summary>Loads bundles together with their dependencies, one request at a time.</summary>
public sealed partial class AssetMgr
{
    private static readonly RunLocal<AssetMgr> Slot = new(() => new AssetMgr(), static manager => manager.End());

    private MAssetBundleManifest? _manifest;

    private AssetMgr()
    {
        AssetThread.initilize();
        LoaderMgr.initilize();
        _ = AssetCache.Instance;
    }

    public static AssetMgr Instance => Slot.Value;

    /// <summary>The resource folder on storage; empty before the initialisation.</summary>
    public static string resRootPath => Slot.Existing?.RootPath ?? "";

    /// <inheritdoc cref="resRootPath"/>
    public string RootPath { get; private set; } = "";

    /// <summary>The manager, without making one.</summary>
    internal static AssetMgr? Existing => Slot.Existing;

    /// <summary>Ends all loading and empties the cache. Waiting requests are never answered.</summary>
    public static void Release() => Slot.End();

    private void End()
    {
        DropRequests();
        MAssetBundleManifest.Dispose();
        LoaderMgr.Dispose();
        AssetCache.Dispose();
        AssetThread.Release();
    }

    /// <summary>Reads the manifest and reports whether that worked.</summary>
    public void initilizeAsyc(string rootPath, string mainfestPath, Action<bool> onComplete)
    {
        RootPath = rootPath;

        // The name as the manifest itself will ask for it: phones store it in lower case.
        string name = AppPath.AsStored(mainfestPath + MAssetBundleManifest.ManifestSuffix);
        if (!FileProxy.IsFileExists(Path.Combine(rootPath, name), name))
        {
            onComplete(false);
            return;
        }

        MAssetBundleManifest.Initilize(rootPath, mainfestPath, (loaded, succeeded) =>
        {
            _manifest = loaded;
            onComplete(succeeded);
        });
    }
}
