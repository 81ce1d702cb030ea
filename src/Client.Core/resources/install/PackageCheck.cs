using System.Buffers.Binary;
using VdFS;
using WyFile;

namespace Wy.Resources;

/// <summary>Tells a script package that can be used from one that was cut short, emptied or written wrong.</summary>
public static class PackageCheck
{
    /// <summary>
    /// What is wrong with the package at a path: its header, its table or where a file lies; nothing when sound.
    /// </summary>
    public static string? FindDamage(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists)
            return "it is missing";
        if (file.Length < VdFSHeader.Size)
            return $"it holds {file.Length} bytes, fewer than its header";

        // The header is read here as well, so that the commonest damage costs no error line of the reader's.
        Span<byte> header = stackalloc byte[VdFSHeader.Size];
        using (var stream = File.OpenRead(path))
            stream.ReadExactly(header);
        long size = BinaryPrimitives.ReadInt64LittleEndian(header);
        long table = BinaryPrimitives.ReadInt64LittleEndian(header[sizeof(long)..]);
        if (size != file.Length)
            return $"it holds {file.Length} bytes, and its header says {size}";
        if (table < VdFSHeader.Size || table > size - sizeof(int))
            return $"its file table is said to start at {table}";

        if (PackageRecord.Mismatch(path) is { } mismatch)
            return mismatch;

        using var reader = VdFSProxy.GetReader(path, isRecordChecked: false);
        if (reader is null)
            return "its header or its file table is damaged";

        var head = reader.Header;
        foreach (var info in reader.Map.Values)
        {
            if (info.FilePosition < VdFSHeader.Size || info.FileSize < 0
                || info.FileSize > head.HeadPoisition - info.FilePosition)
                return $"\"{info.FilePath}\" is said to lie at {info.FilePosition} with {info.FileSize} bytes, past the contents";
        }

        return null;
    }
}
