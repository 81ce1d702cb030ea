using System.Buffers;
using System.IO.Compression;
using System.Text;
using Wy.Resources;
using Crc32 = System.IO.Hashing.Crc32;

namespace WyUtils;

/// <summary>
/// Unpacks zip archives, for the installation and for downloads. Callable from any thread. An archive is installed whole or not
/// at all: its files are written aside, checked, and then switched in (<see cref="StagedInstall"/>).
/// </summary>
public static class UncompressUtils
{
    /// <summary>No archive unpacks to more than this; the sizes of a download are 32-bit.</summary>
    internal const long MaxTotal = int.MaxValue;

    /// <summary>How many times its own length an archive may unpack to, beyond <see cref="RatioFree"/>.</summary>
    internal const long MaxRatio = 200;

    internal const long RatioFree = 64 << 20;

    private const int PieceSize = 102400;

    private static volatile float _progress;

    /// <summary>How far <see cref="UnZipFiles"/> has come, from 0 to 1.</summary>
    public static float rate
    {
        get => _progress;
        set => _progress = value;
    }

    /// <summary>Unpacks an archive and reports the share of entries begun. After a failure the folder is as it was.</summary>
    /// <param name="logFailure">Also write the reason to the error log, as the launcher wants.</param>
    public static bool UnZip(
        string FileToUpZip, string ZipedFolder, Action<float>? processHandler = null, bool logFailure = false,
        CancellationToken cancel = default) =>
        Install(FileToUpZip, ZipedFolder, processHandler, onPiece: null, [], logFailure, cancel) == UnpackOutcome.Installed;

    /// <summary>Unpacks an archive and publishes the share of bytes written in <see cref="rate"/>.</summary>
    public static bool UnZipFiles(string FileToUpZip, string ZipedFolder, CancellationToken cancel = default)
    {
        rate = 0;
        return Install(FileToUpZip, ZipedFolder, onEntry: null, share => rate = share, [], logFailure: true, cancel)
            == UnpackOutcome.Installed;
    }

    /// <summary>Finishes or discards an installation that a kill interrupted. Runs before the folder is used.</summary>
    public static bool FinishInterrupted(string folder) => StagedInstall.Recover(folder);

    /// <summary>Unpacks an archive into a folder, switching in with it a few files of the caller's.</summary>
    /// <param name="companions">Names relative to the folder with their bytes; they arrive after the archive's files.</param>
    internal static UnpackOutcome Install(
        string archivePath, string folder, Action<float>? onEntry, Action<float>? onPiece,
        IReadOnlyList<KeyValuePair<string, byte[]>> companions, bool logFailure, CancellationToken cancel)
    {
        if (!File.Exists(archivePath))
            return UnpackOutcome.Damaged;

        List<string> folders, files;
        try
        {
            if (!StagedInstall.Recover(folder))
                return UnpackOutcome.StorageFault;

            Stage(archivePath, folder, onEntry, onPiece, companions, cancel, out folders, out files);
        }
        catch (Exception error)
        {
            StagedInstall.Discard(folder);
            var outcome = error switch
            {
                OperationCanceledException => UnpackOutcome.Cancelled,
                InvalidDataException => UnpackOutcome.Damaged,
                _ => UnpackOutcome.StorageFault,
            };
            if (outcome == UnpackOutcome.StorageFault)
                EngineLog.Error($"{archivePath} cannot be unpacked into {folder}, the storage fails: {error.Message}");
            else if (logFailure && outcome == UnpackOutcome.Damaged)
                EngineLog.Error($"{archivePath} cannot be unpacked: {error}");
            return outcome;
        }

        try
        {
            StagedInstall.Commit(folder, folders, files);
            return UnpackOutcome.Installed;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A saved record stays: the next attempt, or the next start, carries the switch out.
            EngineLog.Error($"{archivePath} cannot be switched into {folder}, the storage fails: {error.Message}");
            return UnpackOutcome.StorageFault;
        }
    }

    private static void Stage(
        string archivePath, string folder, Action<float>? onEntry, Action<float>? onPiece,
        IReadOnlyList<KeyValuePair<string, byte[]>> companions, CancellationToken cancel,
        out List<string> folders, out List<string> files)
    {
        FileUtils.RecursionCreateFolder(folder);
        using var archive = ZipFile.Open(archivePath, ZipArchiveMode.Read, Encoding.UTF8);
        var entries = archive.Entries.Where(entry => entry.FullName.Length > 0).ToList();

        // Every name and size is checked first, so that a hostile archive writes nothing at all.
        var plan = Plan(entries.ConvertAll(entry => FileUtils.WithSlashes(entry.FullName)), folder);
        long total = entries.Sum(entry => entry.Length);
        long allowed = Math.Min(MaxTotal, (new FileInfo(archivePath).Length * MaxRatio) + RatioFree);
        if (entries.Any(entry => entry.Length < 0) || total > allowed)
            throw new InvalidDataException($"The archive would unpack to {total} bytes, more than the {allowed} allowed for it.");
        if (new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace is var free && free < total)
            throw new IOException($"The archive needs {total} bytes, and the storage has {free} free.");

        StagedInstall.Discard(folder);
        long written = 0;
        folders = [];
        files = [];
        for (int i = 0; i < entries.Count; i++)
        {
            cancel.ThrowIfCancellationRequested();
            onEntry?.Invoke((i + 1f) / entries.Count);
            if (plan[i] is not { } name)
                continue;
            if (name.EndsWith('/'))
            {
                folders.Add(name.TrimEnd('/'));
                continue;
            }

            string staged = StagedInstall.StagedPath(folder, name);
            Extract(entries[i], staged, count => onPiece?.Invoke((float)((double)(written += count) / Math.Max(total, 1))),
                cancel);
            if (name.EndsWith(".pkg", StringComparison.Ordinal) && PackageCheck.FindDamage(staged) is { } damage)
                throw new InvalidDataException($"The package \"{entries[i].FullName}\" in the archive is damaged: {damage}.");
            files.Add(name);
        }

        foreach (var (name, bytes) in companions)
        {
            if (!FileUtils.IsNameInside(folder, name))
                throw new ArgumentException($"\"{name}\" lies outside {folder}.", nameof(companions));

            string staged = StagedInstall.StagedPath(folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(staged)!);
            File.WriteAllBytes(staged, bytes);
            files.Add(name);
        }
    }

    /// <summary>The names that the entries take below the folder; a folder's ends with "/", and one to skip is nothing.</summary>
    /// <exception cref="InvalidDataException">A name leads outside, or a file and a folder would take the same place.</exception>
    private static List<string?> Plan(List<string> names, string folder)
    {
        var fileNames = new HashSet<string>(StringComparer.Ordinal);
        var folderNames = new HashSet<string>(StringComparer.Ordinal);
        var plan = new List<string?>(names.Count);
        foreach (string raw in names)
        {
            string target = FileUtils.GetFullPath(folder, raw);
            bool isFolder = raw.EndsWith('/');
            if (isFolder && !Path.IsPathRooted(raw) && Resolved(target) == Resolved(folder))
            {
                // "./" names the folder itself, which is there already.
                plan.Add(null);
                continue;
            }

            if (Path.IsPathRooted(raw) || !FileUtils.IsInside(folder, target) || raw.Contains('\n') || raw.Contains('\r'))
                throw new InvalidDataException($"The entry \"{raw}\" leads out of the target folder.");

            string name = Path.GetRelativePath(folder, target).Replace('\\', '/').TrimEnd('/');
            if (name == StagedInstall.StagingName || name.StartsWith(StagedInstall.StagingName + "/", StringComparison.Ordinal))
                throw new InvalidDataException($"The entry \"{raw}\" would write where the installation is staged.");

            // The parents of every entry are folders; an existing file there, or one in the archive, would be lost to them.
            string[] parts = name.Split('/');
            for (int depth = 1; depth <= parts.Length; depth++)
            {
                string path = string.Join('/', parts[..depth]);
                bool asFolder = depth < parts.Length || isFolder;
                var (mine, other) = asFolder ? (folderNames, fileNames) : (fileNames, folderNames);
                string existing = FileUtils.GetFullPath(folder, path);
                if (other.Contains(path) || (asFolder ? File.Exists(existing) : Directory.Exists(existing)))
                {
                    var (kind, opposite) = asFolder ? ("folder", "file") : ("file", "folder");
                    throw new InvalidDataException($"The entry \"{raw}\" would put a {kind} over the {opposite} {path}.");
                }
                mine.Add(path);
            }

            plan.Add(isFolder ? name + "/" : name);
        }

        return plan;
    }

    private static string Resolved(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    private static void Extract(ZipArchiveEntry entry, string target, Action<int> onWritten, CancellationToken cancel)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        using var source = entry.Open();
        using var file = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
        byte[] piece = ArrayPool<byte>.Shared.Rent(PieceSize);
        try
        {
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

            // The class library reads a damaged entry without complaint.
            if (file.Position != entry.Length || checksum.GetCurrentHashAsUInt32() != entry.Crc32)
                throw new InvalidDataException($"The entry \"{entry.FullName}\" is damaged.");

            // What is switched in must be on the disk before the record that says it is there.
            file.Flush(flushToDisk: true);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(piece);
        }
    }
}
