namespace Wy.Host.Assets;

/// <summary>A set of content files, each of which is turned into its assets once, when it is first asked for.</summary>
public abstract class AssetStore
{
    private readonly Dictionary<string, AssetSource> _sources = new(ContentPath.Comparer);

    /// <summary>Everything that has been made so far.</summary>
    private protected IEnumerable<Asset> LoadedAssets => _sources.Values.SelectMany(source => source.Assets);

    /// <summary>
    /// Reads a file as the game would, and for a scene builds its objects too. Faults go to <see cref="Report"/>.
    /// </summary>
    public void Check(string path)
    {
        if (SourceOf(path).Find(typeof(SceneAsset)) is SceneAsset scene)
            Guard(path, () => scene.Prepare());
    }

    protected internal virtual void Report(ContentException fault) => EngineLog.Error(fault.Message);

    /// <summary>Null when there is no such file.</summary>
    protected abstract byte[]? ReadFile(string path);

    protected internal virtual byte[]? ReadCompanion(AssetSource reader, string path) => ReadFile(path);

    /// <summary>The file that another refers to: a built-in resource, or one in any open bundle.</summary>
    protected internal virtual AssetSource Follow(AssetSource reader, string path, ContentNode reference)
    {
        if (!ContentPath.IsUnder(path, ContentPath.Bundles))
            return BuiltIn.Store.Holds(path) ? BuiltIn.Store.SourceOf(path) : throw reference.Error($"There is no file {path}.");

        return Bundle.Holding(path, this)?.SourceOf(path)
            ?? throw new NotYetException(reference, $"No open bundle holds {path}.");
    }

    /// <summary>
    /// A file as its reader would see it, not read yet, to be parsed ahead on another thread; null if missing or read already.
    /// </summary>
    internal AssetSource? Peek(string path) =>
        _sources.TryGetValue(path, out AssetSource? known) && !known.IsStale ? null
        : ReadFile(path) is { } bytes ? new AssetSource(this, path, bytes) : null;

    /// <summary>Whether the file has been turned into its assets, which are still current.</summary>
    private protected bool HasRead(string path) => _sources.TryGetValue(path, out AssetSource? known) && !known.IsStale;

    protected internal AssetSource SourceOf(string path)
    {
        if (_sources.TryGetValue(path, out AssetSource? known) && !known.IsStale)
            return known;

        var source = _sources[path] = new AssetSource(this, path, ReadFile(path) ?? []);
        using (AssetLinks.Reading())
        {
            source.Fault = Guard(path, () => source.Assets.Insert(0, AssetFormats.Of(path).Read(source)));
            source.IsRead = true;
            if (source.Fault is null)
                source.Assets[0].Name = source.Assets[0] is Template or Rendering.Shader ? source.Assets[0].Name : source.Name;
            else
                source.Assets.Clear();
        }

        return source;
    }

    /// <summary>Content is foreign input: whatever reading it throws is reported as the file's fault, and returned.</summary>
    internal ContentException? Guard(string path, Action read)
    {
        try
        {
            read();
            return null;
        }
        catch (Exception error)
        {
            var fault = error as ContentException ?? new ContentException(path, 0, error.Message.ReplaceLineEndings(" "));
            ReportOnce(fault);
            return fault;
        }
    }

    internal void ReportOnce(ContentException fault)
    {
        if (!fault.IsReported)
            Report(fault);
        fault.IsReported = true;
    }

    /// <summary>The files read so far, with no fault, whose assets are all alive.</summary>
    private protected IEnumerable<AssetSource> ReadSources =>
        _sources.Values.Where(source => source is { IsRead: true, Fault: null, IsStale: false });

    /// <summary>Takes a file's assets as read already, so that it is not read again.</summary>
    private protected void Adopt(AssetSource source) => _sources[source.Path] = source;

    private protected void Forget()
    {
        _sources.Clear();
        AssetLinks.Forget(this);
    }
}
