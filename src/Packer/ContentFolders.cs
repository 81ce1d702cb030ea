namespace Wy.Packing;

/// <summary>The packer's input: one or more content folders laid over each other, a later one winning.</summary>
public sealed class ContentFolders
{
    private readonly SortedDictionary<string, string> _files = new(ContentPath.Comparer);
    private readonly Dictionary<string, byte[]> _bytes = new(ContentPath.Comparer);

    public ContentFolders(params IEnumerable<string> folders)
    {
        foreach (var (path, file) in folders.SelectMany(ContentPath.FilesIn))
            _files[path] = file;
    }

    /// <summary>The paths that start with a folder such as "scripts/", whole and in a fixed order.</summary>
    public IEnumerable<string> Under(string folder) => _files.Keys.Where(path => ContentPath.IsUnder(path, folder));

    public bool Contains(string path) => _files.ContainsKey(path);

    /// <summary>Adds a file that a stage has made, for the later stages to treat like any other. False when it exists.</summary>
    public bool TryAdd(string path, byte[] bytes) => _files.TryAdd(path, "") && _bytes.TryAdd(path, bytes);

    public byte[] Read(string path) =>
        _bytes.TryGetValue(path, out byte[]? bytes) ? bytes : _bytes[path] = File.ReadAllBytes(_files[path]);
}
