namespace WyBundle;

/// <summary>The cache's record of one open bundle or built-in resource, and of what has been taken from it.</summary>
public sealed partial class WyAsset
{
    private const string ShaderFolder = "shader/";

    // A bundle whose path holds one of these is never swept.
    private static readonly string[] PermanentMarks =
    [
        ShaderFolder, "font/", "shader_map", "commonatlas", "mainatlas", "mainiconatlas", "billboardatlas_map",
        "mainskillatlas_map", "facealtas", "matmap0",
    ];

    private readonly Dictionary<string, Asset> _assets = [];
    private Asset? _content;
    private int _servedPools;

    /// <summary>The record of a built-in resource.</summary>
    public WyAsset(string url, Asset obj)
        : this(url) => _content = obj;

    public WyAsset(string url, Bundle asset)
        : this(url) => Asset = asset;

    private WyAsset(string url)
    {
        resUrl = url;
        IsWrite = PermanentMarks.Any(url.Contains) || PoolMgr.IsGlobalObj(url);
        PreLiveTime = url.Contains("itemsiconatlas") ? 60_000 : 10_000;
        updateUseTime();
    }

    /// <summary>The bundle's path, which is its key in the cache.</summary>
    public string resUrl { get; }

    /// <summary>The open bundle; nothing for a built-in resource and after unloading.</summary>
    public Bundle? Asset { get; private set; }

    /// <summary>The main object: the bundle's first asset, loaded on first use.</summary>
    public Asset? Content
    {
        get
        {
            if (_content is null && Asset is not null)
            {
                _content = Asset.LoadMain();
                updateUseTime();
            }

            return _content;
        }
    }

    /// <summary>The objects that were loaded by name.</summary>
    public IReadOnlyDictionary<string, Asset> AssetsCollection => _assets;

    public bool IsShader => resUrl.Contains(ShaderFolder);

    /// <summary>The record is permanent. That is decided when it is made.</summary>
    public bool IsWrite { get; }

    public bool IsLock { get; private set; }

    /// <summary>For how many milliseconds after a use the record stays live.</summary>
    public int PreLiveTime { get; }

    /// <summary>In milliseconds on the timers' clock.</summary>
    public double LastUseTime { get; private set; }

    /// <summary>Milliseconds since the last use.</summary>
    public double LifeTime => TimerMgr.GetNowTime() - LastUseTime;

    // A bundle that a pool serves survives sweeps while the pool serves it, so that the pool can still make instances.
    /// <summary>A sweep has to leave the record alone.</summary>
    public bool isLive => IsLock || _servedPools > 0 || _assets.Count > 0 || LifeTime < PreLiveTime;

    /// <summary>The record has been unloaded and has nothing left to give.</summary>
    internal bool IsClosed => Asset is null && _content is null;

    /// <summary>The name under which a bundle knows an asset: the last part of its path, in lower case.</summary>
    public static string GetRealABName(string id) => id[(id.LastIndexOf('/') + 1)..].ToLowerInvariant();

    public void updateUseTime() => LastUseTime = TimerMgr.GetNowTime();

    /// <summary>Lets the next sweep take the record, however recently it was used.</summary>
    public void setExpired() => LastUseTime = double.MinValue;

    public void setLock(bool locking) => IsLock = locking;

    /// <summary>An object of the bundle by name. It keeps the record live until it is removed.</summary>
    public Asset? LoadAsset(string n)
    {
        updateUseTime();
        string name = GetRealABName(n);
        if (!_assets.TryGetValue(name, out var asset) && (asset = Asset?.Load<Asset>(name)) is not null)
            _assets.Add(name, asset);
        return asset;
    }

    /// <summary>Lets go of an object that was loaded by name. It stays valid for whoever still uses it.</summary>
    public void RemoveCachedAsset(string n) => _assets.Remove(GetRealABName(n));

    /// <summary>Closes the bundle and forgets everything; with the flag, the objects taken from it are destroyed too.</summary>
    public void Dispose(bool unloadAllLoadedObjects)
    {
        _assets.Clear();
        ForgetMaps();
        Unload(unloadAllLoadedObjects);
    }

    /// <summary>Closes the bundle and forgets the main object.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        Asset?.Unload(unloadAllLoadedObjects);
        Asset = null;
        _content = null;
    }

    /// <summary>A pool that hands out this bundle's assets keeps the record live until <see cref="StopServing"/>.</summary>
    internal void StartServing() => _servedPools++;

    internal void StopServing() => _servedPools--;
}
