using System.Collections.Concurrent;

namespace Wy.Host.Assets;

/// <summary>
/// A folder that a content tool fills. A file whose bytes are already there is left untouched, and the files that the last run
/// wrote and this one did not are removed. Nothing else in the folder is ever deleted.
/// </summary>
public sealed class OutputFolder(string root)
{
    private const string ListName = ".written";

    private readonly ConcurrentDictionary<string, bool> _written = new(ContentPath.Comparer);

    /// <summary>How many files had to be written.</summary>
    public int Changed => _written.Values.Count(changed => changed);

    /// <summary>Callable from any thread. Writing one path twice is an error.</summary>
    public void Write(string path, byte[] bytes)
    {
        bool changed = Read(path)?.SequenceEqual(bytes) != true;
        if (!_written.TryAdd(path, changed))
            throw new ContentException(path, 0, "Two things are written to this file.");
        if (!changed)
            return;

        string file = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>What the file holds now, or null.</summary>
    public byte[]? Read(string path) =>
        Path.Combine(root, path) is var file && File.Exists(file) ? File.ReadAllBytes(file) : null;

    /// <summary>Deletes what the last run wrote, except for what this one has written or is about to.</summary>
    public void RemoveTheRest(params IEnumerable<string> toCome)
    {
        string list = Path.Combine(root, ListName);
        string[] kept = [.. _written.Keys.Union(toCome).Order(StringComparer.Ordinal)];
        HashSet<string> stale = [.. (File.Exists(list) ? File.ReadAllLines(list) : []).Except(kept)];
        foreach (var (path, file) in ContentPath.FilesIn(root).Where(file => stale.Contains(file.Path)))
        {
            File.Delete(file);
            RemoveEmptyFolders(Path.GetDirectoryName(path));
        }

        Directory.CreateDirectory(root);
        File.WriteAllLines(list, kept);
    }

    private void RemoveEmptyFolders(string? folder)
    {
        if (string.IsNullOrEmpty(folder) || Directory.EnumerateFileSystemEntries(Path.Combine(root, folder)).Any())
            return;

        Directory.Delete(Path.Combine(root, folder));
        RemoveEmptyFolders(Path.GetDirectoryName(folder));
    }
}
