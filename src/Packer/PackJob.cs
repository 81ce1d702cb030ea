namespace Wy.Packing;

/// <param name="Name">Lower case and without extension, as the game asks for it.</param>
/// <param name="Dependencies">Every bundle that it needs, directly or not.</param>
public sealed record PackedBundle(string Name, IReadOnlyList<string> Dependencies, byte[] Bytes);

/// <summary>What the stages of one packing share: the content, what earlier stages made of it, and the faults found.</summary>
public sealed class PackJob(ContentFolders content, PackCache cache)
{
    /// <summary>The folder of the packed game that holds the files shipped with the application.</summary>
    public const string Shipped = "shipped/";

    private readonly List<string> _errors = [];

    public ContentFolders Content => content;

    public PackCache Cache => cache;

    /// <summary>What each asset file refers to.</summary>
    public Dictionary<string, FileLinks> Links { get; } = new(ContentPath.Comparer);

    public List<PackedBundle> Bundles { get; } = [];

    /// <summary>The files of the script package, by their path in it.</summary>
    public SortedDictionary<string, byte[]> Package { get; } = new(ContentPath.Comparer);

    /// <summary>The files of the packed game, by path. They reach the disk only if no stage finds a fault.</summary>
    public SortedDictionary<string, byte[]> Output { get; } = new(ContentPath.Comparer);

    public IReadOnlyList<string> Errors => _errors;

    public void Write(string path, byte[] bytes)
    {
        if (!Output.TryAdd(path, bytes))
            Report($"{path}: Two things are packed to this file.");
    }

    public void Report(string error)
    {
        if (!_errors.Contains(error))
            _errors.Add(error);
    }

    /// <summary>Every asset file that these refer to, directly or not, nearest first.</summary>
    public IReadOnlyList<string> ReachedFrom(params IEnumerable<string> files)
    {
        List<string> reached = [.. files];
        var seen = new HashSet<string>(reached, ContentPath.Comparer);
        for (int i = 0; i < reached.Count; i++)
            reached.AddRange((Links.GetValueOrDefault(reached[i])?.References ?? []).Where(seen.Add));
        return reached;
    }
}
