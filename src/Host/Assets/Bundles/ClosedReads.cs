using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.IO.Hashing;

namespace Wy.Host.Assets;

/// <summary>
/// The files of closed bundles whose assets still live, so that a bundle that opens again with the very same content takes
/// them in place of reading its files again: what was loaded from a closed bundle stays valid, and reading a model again
/// costs megabytes. A file's assets live together while any of its parts is used (a copy of a model holds its meshes and
/// clips, not the model itself); nothing is held that its users have let go of.
/// </summary>
internal sealed class ClosedReads
{
    private readonly Dictionary<string, (UInt128 Content, WeakReference<Asset>[] Assets)> _files = new(ContentPath.Comparer);
    private readonly ConditionalWeakTable<Asset, Asset[]> _together = [];

    /// <summary>Notes the files that a closing bundle has read, under the hash of its whole content.</summary>
    public void Keep(UInt128 content, IEnumerable<AssetSource> read)
    {
        foreach (var (path, kept) in _files)
        {
            if (Alive(kept.Assets) is null)
                _files.Remove(path);
        }

        foreach (var source in read)
        {
            Asset[] assets = [.. source.Assets];
            foreach (var part in assets.Skip(1))
                _together.AddOrUpdate(part, assets);
            _files[source.Path] = (content, [.. assets.Select(asset => new WeakReference<Asset>(asset))]);
        }
    }

    public bool Holds(IEnumerable<string> paths) => _files.Count > 0 && paths.Any(_files.ContainsKey);

    /// <summary>
    /// The assets that the file gave in a bundle of the same content, every one of them still alive and whole; null when
    /// there are none such, and the file is to be read.
    /// </summary>
    public List<Asset>? Take(string path, UInt128 content) =>
        _files.Remove(path, out var kept) && kept.Content == content ? Alive(kept.Assets) : null;

    /// <summary>The hash of a bundle's every file and path, in the order of the paths; a fast one.</summary>
    public static UInt128 ContentOf(IReadOnlyDictionary<string, byte[]> files)
    {
        var hash = new XxHash128();
        Span<byte> length = stackalloc byte[sizeof(long)];
        foreach (string path in files.Keys.Order(StringComparer.Ordinal))
        {
            hash.Append(System.Text.Encoding.UTF8.GetBytes(path));
            BinaryPrimitives.WriteInt64LittleEndian(length, files[path].LongLength);
            hash.Append(length);
            hash.Append(files[path]);
        }

        return hash.GetCurrentHashAsUInt128();
    }

    private static List<Asset>? Alive(WeakReference<Asset>[] kept)
    {
        var assets = new List<Asset>(kept.Length);
        foreach (var weak in kept)
        {
            if (!weak.TryGetTarget(out var asset) || asset.IsDestroyed)
                return null;
            assets.Add(asset);
        }

        return assets.Count > 0 ? assets : null;
    }
}
