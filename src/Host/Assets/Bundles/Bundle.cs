namespace Wy.Host.Assets;

/// <summary>An open bundle. Its assets are made when first asked for, and may refer to those of any other open bundle.</summary>
public sealed class Bundle : AssetStore
{
    private const string FileScheme = "file://";
    private const int MostAhead = 64;

    // The run's open bundles, the oldest first; the run's end closes those still open.
    private static readonly RunLocal<List<Bundle>> Opened = new(static () => [], CloseAll);

    // What closed bundles read, for a bundle that opens again with the same content.
    private static readonly RunLocal<ClosedReads> Closed = new(static () => new ClosedReads());

    private string[] _index;
    private Dictionary<string, byte[]> _files;

    // The hash of the whole content, under which a close keeps what was read. A scene's bundle holds megabytes and closes in
    // the last frame of the next load, so the hash is made on another thread as the bundle opens; the files never change.
    private readonly Task<UInt128> _content;

    internal Bundle((string[] Index, Dictionary<string, byte[]> Files) content)
    {
        (_index, _files) = content;
        if (Closed.Existing is { } closed && closed.Holds(_files.Keys))
        {
            UInt128 hash = ClosedReads.ContentOf(_files);
            _content = Task.FromResult(hash);
            foreach (var (path, bytes) in _files)
            {
                if (closed.Take(path, hash) is { } assets)
                    Adopt(AssetSource.AsRead(this, path, bytes, assets));
            }
        }
        else
        {
            var files = _files;
            _content = Task.Run(() => ClosedReads.ContentOf(files));
        }

        Opened.Value.Add(this);
        OpenedSoFar++;
        AssetLinks.Retry();
    }

    public bool IsOpen => Opened.Existing?.Contains(this) ?? false;

    /// <summary>The content paths of its assets, the main one first. Empty once it is unloaded.</summary>
    public IReadOnlyList<string> Names => _index;

    internal static int OpenedSoFar { get; private set; }

    /// <summary>The newest first.</summary>
    internal static IEnumerable<Bundle> All => Enumerable.Reverse(Opened.Existing ?? []);

    /// <summary>From a path or a "file://" address. A missing or damaged file is logged and gives null.</summary>
    public static Bundle? Open(string address) => OpenOrLog(() => Read(address));

    /// <summary>A damaged bundle is logged and gives null.</summary>
    public static Bundle? Open(byte[] bytes, string name = "A bundle in memory") => OpenOrLog(() => BundleFile.Read(name, bytes));

    /// <summary>Reads and unpacks on another thread. A failure is not logged: it is the request's error.</summary>
    public static BundleRequest OpenAsync(string address) => new(() => Read(address));

    public Asset? LoadMain() => _index.Length > 0 ? Load(_index[0]) : null;

    /// <summary>
    /// By content path, by file name without extension, or by the name of a part such as a sprite; in any case.
    /// </summary>
    public T? Load<T>(string name) where T : Asset => (T?)Load(name, typeof(T));

    /// <inheritdoc cref="Load{T}"/>
    public Asset? Load(string name, Type? type = null)
    {
        type ??= typeof(Asset);
        StringComparer names = ContentPath.Comparer;
        return _index.Where(path => names.Equals(path, name) || names.Equals(ContentPath.Stem(path), name))
            .Select(path => SourceOf(path).Find(type))
            .Concat(_index.Select(path => SourceOf(path).Find(type, name)))
            .FirstOrDefault(asset => asset != null);
    }

    /// <summary>
    /// Closes the bundle. What was loaded from it stays valid, unless it is destroyed with it; while it lives, the same bundle
    /// opened again hands it out in place of reading its files again.
    /// </summary>
    public void Unload(bool destroyLoadedAssets) => Close(destroyLoadedAssets, keepReads: !destroyLoadedAssets);

    private void Close(bool destroyLoadedAssets, bool keepReads)
    {
        foreach (Asset asset in destroyLoadedAssets ? LoadedAssets.ToArray() : [])
            asset.DestroyNow();
        // A file with a link that waits for another bundle is read again, so that the link is made.
        if (keepReads && IsOpen && !AssetLinks.Waits(this) && ReadSources.Any())
            Closed.Value.Keep(_content.Result, ReadSources);
        Forget();
        (_index, _files) = ([], []);
        Opened.Existing?.Remove(this);
    }

    private static void CloseAll(List<Bundle> opened)
    {
        foreach (Bundle bundle in opened.ToArray())
            bundle.Close(destroyLoadedAssets: false, keepReads: false);
    }

    /// <summary>
    /// Starts reading its models and pictures on other threads, so that the reads on the main thread, which come when they are
    /// first asked for, take the results: at most <see cref="MostAhead"/> files, and none that has been read already.
    /// </summary>
    internal Task ReadAhead()
    {
        var reading = new List<Task>();
        foreach (string path in _index)
        {
            if (reading.Count < MostAhead && Peek(path) is { } file && AssetFormats.ReadAhead(file) is { } ahead)
                reading.Add(ahead);
        }
        return Task.WhenAll(reading);
    }

    internal static AssetStore? Holding(string path, AssetStore asker) =>
        asker is Bundle own && own.Lists(path) ? own : Opened.Existing?.FindLast(bundle => bundle.Lists(path));

    protected override byte[]? ReadFile(string path) => _files.GetValueOrDefault(path);

    private bool Lists(string path) => _files.ContainsKey(path) && _index.Contains(path, ContentPath.Comparer);

    private static (string[], Dictionary<string, byte[]>) Read(string? address)
    {
        address ??= "";
        // Callers join the scheme and a path as they are, so nothing is unescaped.
        string file = address.StartsWith(FileScheme, StringComparison.Ordinal) ? address[FileScheme.Length..] : address;
        try
        {
            // Read from the file as it is unpacked: a copy of the whole zip would be megabytes thrown away at once.
            return BundleFile.Read(file, new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new ContentException(file, 0, File.Exists(file) ? error.Message : "There is no such bundle.");
        }
    }

    private static Bundle? OpenOrLog(Func<(string[], Dictionary<string, byte[]>)> read)
    {
        try
        {
            return new Bundle(read());
        }
        catch (ContentException fault)
        {
            EngineLog.Error(fault.Message);
            return null;
        }
    }
}
