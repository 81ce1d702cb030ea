using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Wy.Host.Assets;

/// <summary>The format of a bundle: a zip of content files, with an index that lists its assets, the main one first.</summary>
public static class BundleFile
{
    private const string IndexName = "index";

    // Deflate shrinks by 1032 to 1 at best, so a damaged header cannot ask for more memory than real data could.
    private const long BestRatio = 1032;

    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The same files give the same bytes.</summary>
    public static byte[] Write(params IReadOnlyList<(string Path, byte[] Bytes)> files) =>
        Write(files, files.Select(file => file.Path).Where(path => !AssetFormats.IsCompanion(path)));

    /// <param name="index">The files that are assets. The others are only read as part of one.</param>
    public static byte[] Write(IEnumerable<(string Path, byte[] Bytes)> files, IEnumerable<string> index) =>
        Zip([(IndexName, Encoding.UTF8.GetBytes(string.Join('\n', index))), .. files]);

    /// <summary>A zip whose bytes depend on nothing but the files and their order.</summary>
    public static byte[] Zip(IEnumerable<(string Path, byte[] Bytes)> files)
    {
        var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create))
        {
            foreach (var (path, bytes) in files)
            {
                ZipArchiveEntry entry = zip.CreateEntry(path);
                entry.LastWriteTime = FixedTime;
                using Stream content = entry.Open();
                content.Write(bytes);
            }
        }
        return stream.ToArray();
    }

    /// <summary>Unpacks everything, so that damage shows when a bundle is opened and the file is free to be replaced.</summary>
    internal static (string[] Index, Dictionary<string, byte[]> Files) Read(string name, byte[] bytes) =>
        Read(name, new MemoryStream(bytes, writable: false));

    /// <summary>Reads a seekable stream of a bundle, which it closes. Only the unpacked files are kept in memory.</summary>
    internal static (string[] Index, Dictionary<string, byte[]> Files) Read(string name, Stream bundle)
    {
        using var owned = bundle;
        var files = new Dictionary<string, byte[]>(ContentPath.Comparer);
        try
        {
            using var zip = new ZipArchive(bundle);
            int zipLength = (int)Math.Min(bundle.Length, Array.MaxLength);
            foreach (ZipArchiveEntry entry in zip.Entries)
                files[entry.FullName] = Unpack(entry, zipLength);
        }
        catch (Exception error) when (error is InvalidDataException or IOException or ArgumentException or NotSupportedException)
        {
            throw new ContentException(name, 0, $"The bundle is damaged: {error.Message}");
        }

        if (!files.Remove(IndexName, out byte[]? list))
            throw new ContentException(name, 0, "The bundle has no index.");

        string[] index = Encoding.UTF8.GetString(list).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (index.FirstOrDefault(path => !files.ContainsKey(path)) is { } missing)
            throw new ContentException(name, 0, $"The bundle lists {missing} but does not hold it.");
        return (index, files);
    }

    private static byte[] Unpack(ZipArchiveEntry entry, int zipLength)
    {
        if (entry.Length < 0 || entry.Length > Math.Min(Math.Min(entry.CompressedLength, zipLength) * BestRatio, Array.MaxLength))
            throw new InvalidDataException($"{entry.FullName} has an impossible length.");

        byte[] bytes = new byte[entry.Length];
        using Stream content = entry.Open();
        content.ReadExactly(bytes);
        return Crc32.HashToUInt32(bytes) == entry.Crc32
            ? bytes
            : throw new InvalidDataException($"{entry.FullName} fails its checksum.");
    }
}
