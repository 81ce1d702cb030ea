using Wy.Host.Rendering;

namespace Wy.Host.Assets;

/// <summary>The resources that are part of the application, and so are there before any bundle is.</summary>
public static class BuiltIn
{
    private static readonly RunLocal<FolderStore> Opened = new(static () => new FolderStore(""), static store => store.Close());

    // Listing the folder took the start 20 to 40 ms of the main thread; it runs on the thread pool while the window opens.
    private static Task<FolderStore>? _listing;

    internal static FolderStore Store
    {
        get
        {
            TakeListing();
            return Opened.Value;
        }
    }

    /// <summary>By its path below "builtin/", without extension and in any case. Null when there is none of that type.</summary>
    public static T? Load<T>(string path) where T : Asset => (T?)Load(path, typeof(T));

    /// <inheritdoc cref="Load{T}"/>
    public static Asset? Load(string path, Type? type = null) => Store.FilesNamed(ContentPath.BuiltIn + path)
        .Select(file => Store.SourceOf(file).Find(type ?? typeof(Asset)))
        .FirstOrDefault(asset => asset != null);

    /// <summary>
    /// Starts reading the files of this path, as <see cref="Load"/> takes it, on the thread pool, with the costly part of
    /// turning a picture or a model into its asset, for a <see cref="Load"/> that comes later. Main thread only.
    /// </summary>
    public static void ReadAhead(string path)
    {
        foreach (string file in Store.FilesNamed(ContentPath.BuiltIn + path))
            Store.ReadAhead(file);
    }

    /// <summary>
    /// The files in a folder below "builtin/", or in its folders, whose name without extension is this one, in any case: their
    /// paths below "builtin/".
    /// </summary>
    public static List<string> PathsNamed(string name, string folder)
    {
        var found = new List<string>();
        string under = ContentPath.BuiltIn + folder.TrimEnd('/') + "/";
        foreach (string path in Store.Paths)
        {
            if (path.StartsWith(under, StringComparison.OrdinalIgnoreCase)
                && string.Equals(ContentPath.Stem(path), name, StringComparison.OrdinalIgnoreCase))
                found.Add(path[ContentPath.BuiltIn.Length..]);
        }

        return found;
    }

    /// <summary>Starts listing the folder; the first use of the built-in files, or the first frame, waits for it.</summary>
    internal static void Open(string folder) => _listing = Task.Run(() => new FolderStore(folder));

    /// <summary>
    /// Takes the listing that <see cref="Open"/> started, with the game's layers and the pairs that pass through each other.
    /// What reads those calls it first. Main thread only.
    /// </summary>
    internal static void TakeListing()
    {
        if (Volatile.Read(ref _listing) is null || Interlocked.Exchange(ref _listing, null) is not { } listing)
            return;

        Opened.Set(listing.GetAwaiter().GetResult());
        if (Store.Holds(LayerTable.Path))
            Store.Guard(LayerTable.Path, () => LayerTable.Define(Store.SourceOf(LayerTable.Path).Bytes));
        if (Store.Holds(LayerTable.CollisionsPath))
        {
            Store.Guard(LayerTable.CollisionsPath,
                () => LayerTable.DefineCollisions(Store.SourceOf(LayerTable.CollisionsPath).Bytes));
        }
    }

    internal static Shader? FindShader(string name) => Store.Paths.Where(path => AssetFormats.Has(path, ".shader"))
        .Select(path => (Shader?)Store.SourceOf(path).Find(typeof(Shader)))
        .FirstOrDefault(shader => shader?.Name == name);

    /// <summary>The files of the folder, listed once.</summary>
    internal sealed class FolderStore : AssetStore
    {
        private readonly Dictionary<string, string> _files = new(ContentPath.Comparer);
        private readonly Dictionary<string, Task<byte[]?>> _readAhead = new(ContentPath.Comparer);
        private readonly ILookup<string, string> _byName;

        public FolderStore(string folder)
        {
            foreach (var (path, file) in ContentPath.FilesIn(folder))
                _files[ContentPath.BuiltIn + path] = file;
            Paths = ByRank(_files.Keys);
            _byName = Paths.ToLookup(ContentPath.WithoutExtension, ContentPath.Comparer);
        }

        public IReadOnlyList<string> Paths { get; }

        public bool Holds(string path) => _files.ContainsKey(path);

        public IEnumerable<string> FilesNamed(string name) => _byName[name];

        public void Close()
        {
            _readAhead.Clear();
            Forget();
        }

        /// <summary>Reads the file on the thread pool, and starts its asset's costly part there, unless it was read.</summary>
        public void ReadAhead(string path)
        {
            if (_readAhead.ContainsKey(path) || HasRead(path) || !_files.TryGetValue(path, out string? file))
                return;

            _readAhead[path] = Task.Run(() =>
            {
                byte[]? bytes = Read(file);
                // A built-in picture read ahead is one that a screen shows at once: its GPU copy is made ahead too.
                if (bytes is not null)
                    _ = AssetFormats.ReadAhead(new AssetSource(this, path, bytes), static picture => UploadAhead(picture));
                return bytes;
            });
        }

        // The bytes read ahead are those that the reader takes: the work started on them is found by them.
        protected override byte[]? ReadFile(string path)
        {
            if (_readAhead.Remove(path, out Task<byte[]?>? ahead) && ahead.GetAwaiter().GetResult() is { } bytes)
                return bytes;
            return _files.TryGetValue(path, out string? file) && File.Exists(file) ? File.ReadAllBytes(file) : null;
        }

        private static void UploadAhead(Texture2D picture) => Graphics.Backend?.UploadAhead(picture);

        // What cannot be read here is read again by the reader, which meets the fault itself.
        private static byte[]? Read(string file)
        {
            try
            {
                return File.Exists(file) ? File.ReadAllBytes(file) : null;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        // The files that are read for themselves, in the order of their formats' ranks and, within one, as listed.
        private static List<string> ByRank(IEnumerable<string> paths)
        {
            var ranked = new List<List<string>>();
            foreach (string path in paths)
            {
                if (AssetFormats.IsCompanion(path))
                    continue;
                int rank = AssetFormats.RankOf(path);
                while (ranked.Count <= rank)
                    ranked.Add([]);
                ranked[rank].Add(path);
            }

            var ordered = new List<string>();
            foreach (var same in ranked)
                ordered.AddRange(same);
            return ordered;
        }
    }
}
