namespace WyBundle;

/// <summary>One load: from the cache, or else from the built-in resources or through the platform's loader.</summary>
internal sealed class LoaderTask(string path)
{
    private readonly OrderedDictionary<string, LoaderDelegate> _callbacks = [];
    private WyAsset? _asset;
    private string _reason = "";

    /// <summary>The requester's own id, which its callbacks get back.</summary>
    public required string ParentId { get; init; }

    /// <summary>The bundle's path below the resource folder.</summary>
    public string Path => path;

    public bool IsAsync { get; init; }

    public LoadType Type { get; init; }

    public bool IsBuildIn { get; init; }

    public LoadStatus Status { get; private set; }

    /// <summary>Registers callbacks and answers their request id.</summary>
    public string AddCallback(LoaderObjectCallBack? onComplete, LoaderFail? onFail)
    {
        string requestId = Guid.NewGuid().ToString();
        _callbacks.Add(requestId, new LoaderDelegate(onComplete, onFail));
        return requestId;
    }

    public void ClearAllCallback() => _callbacks.Clear();

    /// <summary>Starts the load. Nothing is reported before <see cref="DoSyncComplete"/>.</summary>
    public void DoLoad()
    {
        Status = LoadStatus.Loading;
        if (AssetCache.Instance.GetObject(path) is { } cached)
            Finish(cached, "");
        else if (IsBuildIn)
            Finish(BuiltIn.Load<Asset>(path) is { } content ? new WyAsset(path, content) : null, BaseABLoad.NotFound(path));
        else
            LoadBundle();
    }

    /// <summary>Gives the result to every callback, once.</summary>
    public void DoSyncComplete()
    {
        while (_callbacks.Count > 0)
        {
            var (onComplete, onFail) = _callbacks.GetAt(0).Value;
            _callbacks.RemoveAt(0);
            if (_asset is not null && onComplete.CanRun())
                onComplete(ParentId, path, _asset);
            else if (_asset is null && onFail.CanRun())
                onFail(ParentId, path, _reason);
        }
    }

    private void LoadBundle()
    {
        var loader = BaseABLoad.ForPlatform;
        string url = System.IO.Path.Combine(AssetMgr.resRootPath, path);
        if (IsAsync)
            loader.getAssetBundle(path, url, syncGetAssetBundle);
        else
            syncGetAssetBundle(loader.getAssetBundle(path, url, null), BaseABLoad.NotFound(url));
    }

    private void syncGetAssetBundle(Bundle? bundle, string failure)
    {
        // Another requester's task may have brought the same bundle meanwhile.
        var cached = AssetCache.Instance.GetObject(path);
        if (cached is not null)
            bundle?.Unload(false);
        Finish(cached ?? (bundle is null ? null : new WyAsset(path, bundle)), failure);
    }

    private void Finish(WyAsset? result, string failure)
    {
        _asset = result;
        _reason = failure;
        Status = result is null ? LoadStatus.Fail : LoadStatus.Complete;
        if (result is not null)
            AssetCache.Instance.AddObject(result);
    }
}
