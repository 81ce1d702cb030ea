using System.Buffers;
using System.IO.Compression;
using System.Text;
using Crc32 = System.IO.Hashing.Crc32;

namespace WyUtils;

/// <summary>Unpacks zip archives, for the installation and for downloads. Callable from any thread.</summary>
public static class UncompressUtils
{
    private const int PieceSize = 102400;

    private static volatile float _progress;

    /// <summary>How far <see cref="UnZipFiles"/> has come, from 0 to 1.</summary>
    public static float rate
    {
        get => _progress;
        set => _progress = value;
    }

    /// <summary>Unpacks an archive and reports the share of entries begun. After a failure the partial output stays.</summary>
    /// <param name="logFailure">Also write the reason to the error log, as the launcher wants.</param>
    public static bool UnZip(
        string FileToUpZip, string ZipedFolder, Action<float>? processHandler = null, bool logFailure = false,
        CancellationToken cancel = default) =>
        TryUnpack(FileToUpZip, ZipedFolder, onEntry: processHandler, onPiece: null, logFailure, cancel);

    /// <summary>Unpacks an archive and publishes the share of bytes written in <see cref="rate"/>.</summary>
    public static bool UnZipFiles(string FileToUpZip, string ZipedFolder, CancellationToken cancel = default)
    {
        rate = 0;
        return TryUnpack(FileToUpZip, ZipedFolder, onEntry: null, onPiece: share => rate = share, logFailure: true, cancel);
    }

    private static bool TryUnpack(
        string archivePath, string folder, Action<float>? onEntry, Action<float>? onPiece, bool logFailure,
        CancellationToken cancel)
    {
        if (!File.Exists(archivePath))
            return false;

        try
        {
            using var archive = ZipFile.Open(archivePath, ZipArchiveMode.Read, Encoding.UTF8);
            var entries = archive.Entries.Where(entry => entry.FullName.Length > 0).ToList();

            // Every name is checked first, so that a hostile archive writes nothing at all.
            var targets = entries.ConvertAll(entry => TargetOf(entry, folder));
            double total = entries.Sum(entry => (double)entry.Length);
            long written = 0;

            FileUtils.RecursionCreateFolder(folder);
            for (int i = 0; i < entries.Count; i++)
            {
                cancel.ThrowIfCancellationRequested();
                onEntry?.Invoke((i + 1f) / entries.Count);
                if (targets[i].EndsWith('/'))
                    FileUtils.RecursionCreateFolder(targets[i]);
                else
                    Extract(entries[i], targets[i], count => onPiece?.Invoke((float)((written += count) / total)), cancel);
            }

            return true;
        }
        catch (Exception error)
        {
            if (logFailure && error is not OperationCanceledException)
                EngineLog.Error($"{archivePath} cannot be unpacked: {error}");
            return false;
        }
    }

    private static string TargetOf(ZipArchiveEntry entry, string folder)
    {
        string name = FileUtils.WithSlashes(entry.FullName);
        string target = FileUtils.GetFullPath(folder, name);
        if (Path.IsPathRooted(name) || !(FileUtils.IsInside(folder, target) || name == "./"))
            throw new InvalidDataException($"The entry \"{entry.FullName}\" leads out of the target folder.");
        return target;
    }

    private static void Extract(ZipArchiveEntry entry, string target, Action<int> onWritten, CancellationToken cancel)
    {
        FileUtils.CheckFileSavePath(target);

        // A new file, not a rewritten one: whoever has the old one open keeps reading that, and a link is not followed.
        File.Delete(target);
        using var source = entry.Open();
        using var file = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
        byte[] piece = ArrayPool<byte>.Shared.Rent(PieceSize);
        var checksum = new Crc32();
        while (source.Read(piece) is > 0 and var count)
        {
            cancel.ThrowIfCancellationRequested();
            if (file.Position + count > entry.Length)
                throw new InvalidDataException($"The entry \"{entry.FullName}\" is longer than it states.");

            file.Write(piece, 0, count);
            checksum.Append(piece.AsSpan(0, count));
            onWritten(count);
        }

        ArrayPool<byte>.Shared.Return(piece);

        // The class library reads a damaged entry without complaint.
        if (file.Position != entry.Length || checksum.GetCurrentHashAsUInt32() != entry.Crc32)
            throw new InvalidDataException($"The entry \"{entry.FullName}\" is damaged.");
    }
}
