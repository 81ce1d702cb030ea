using System.Buffers;
using System.IO.Compression;
using System.Text;
using VdFS;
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

    private const int PieceSize = 256 << 10;

    private static volatile float _progress;

    /// <summary>How far UnZipFiles has come, from 0 to 1.</summary>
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
    public static bool UnZipFiles(string FileToUpZip, string ZipedFolder, CancellationToken cancel = default) =>
        UnZipFiles(FileToUpZip, ZipedFolder, [], cancel);

    /// <summary>The same, switching in with the archive a few files of the caller's.</summary>
    internal static bool UnZipFiles(
        string FileToUpZip, string ZipedFolder, IReadOnlyList<KeyValuePair<string, byte[]>> companions, CancellationToken cancel)
    {
        rate = 0;
        return Install(FileToUpZip, ZipedFolder, onEntry: null, share => rate = share, companions, logFailure: true, cancel)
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

        StagedArchive staged;
        try
        {
            if (!StagedInstall.Recover(folder))
                return UnpackOutcome.StorageFault;

            staged = Stage(archivePath, folder, onEntry, onPiece, cancel);
        }
        catch (Exception error)
        {
            return Fail(error, archivePath, folder, logFailure);
        }

        return Finish(archivePath, folder, staged, companions, logFailure);
    }

    /// <summary>Adds the caller's files to a checked staging, and switches it all in.</summary>
    internal static UnpackOutcome Finish(
        string archivePath, string folder, StagedArchive staged, IReadOnlyList<KeyValuePair<string, byte[]>> companions,
        bool logFailure)
    {
        try
        {
            foreach (var (name, bytes) in companions)
            {
                if (!FileUtils.IsNameInside(folder, name))
                    throw new ArgumentException($"\"{name}\" lies outside {folder}.", nameof(companions));

                string path = StagedInstall.StagedPath(folder, name);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, bytes);
                staged.Files.Add(name);
            }
        }
        catch (Exception error)
        {
            return Fail(error, archivePath, folder, logFailure);
        }

        try
        {
            StagedInstall.Commit(folder, staged.Folders, staged.Files);
            return UnpackOutcome.Installed;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A saved record stays: the next attempt, or the next start, carries the switch out.
            EngineLog.Error($"{archivePath} cannot be switched into {folder}, the storage fails: {error.Message}");
            return UnpackOutcome.StorageFault;
        }
    }

    /// <summary>Discards the staging after a failure and tells what kind of failure it was.</summary>
    private static UnpackOutcome Fail(Exception error, string archivePath, string folder, bool logFailure)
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

    private static StagedArchive Stage(
        string archivePath, string folder, Action<float>? onEntry, Action<float>? onPiece, CancellationToken cancel)
    {
        FileUtils.RecursionCreateFolder(folder);
        using var file = new FileStream(archivePath, new FileStreamOptions
        {
            Mode = FileMode.Open,
            Access = FileAccess.Read,
            Share = FileShare.Read,
            BufferSize = PieceSize,
            Options = FileOptions.SequentialScan,
        });
        using var archive = new ZipArchive(file, ZipArchiveMode.Read, leaveOpen: false, Encoding.UTF8);
        var entries = archive.Entries.Where(entry => entry.FullName.Length > 0).ToList();

        // Every name and size is checked first, so that a hostile archive writes nothing at all.
        var plan = new EntryPlan(folder);
        var places = entries.ConvertAll(entry => plan.Place(FileUtils.WithSlashes(entry.FullName)));
        long total = entries.Sum(entry => entry.Length);
        long allowed = Allowance(new FileInfo(archivePath).Length);
        if (entries.Any(entry => entry.Length < 0) || total > allowed)
            throw new InvalidDataException($"The archive would unpack to {total} bytes, more than the {allowed} allowed for it.");
        if (new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace is var free && free < total)
            throw new IOException($"The archive needs {total} bytes, and the storage has {free} free.");

        StagedInstall.Discard(folder);
        long written = 0;
        var staged = new StagedArchive();
        using var durable = new DurableWrites();
        for (int i = 0; i < entries.Count; i++)
        {
            cancel.ThrowIfCancellationRequested();
            onEntry?.Invoke((i + 1f) / entries.Count);
            if (places[i] is not { } name)
                continue;
            if (name.EndsWith('/'))
            {
                staged.Folders.Add(name.TrimEnd('/'));
                continue;
            }

            var entry = entries[i];
            using (var source = entry.Open())
            {
                Extract(
                    source, entry.FullName, entry.Length, entry.Crc32, folder, name, staged, durable,
                    count => onPiece?.Invoke((float)((double)(written += count) / Math.Max(total, 1))), cancel);
            }
        }

        durable.Complete();
        return staged;
    }

    /// <summary>The most that an archive of so many bytes may unpack to.</summary>
    internal static long Allowance(long archiveLength) => Math.Min(MaxTotal, (archiveLength * MaxRatio) + RatioFree);

    /// <summary>
    /// Writes one entry into the staging and checks its length and checksum. The file is handed to <paramref name="durable"/>,
    /// which puts it on the disk before the staging is switched in. A script package is checked whole, and gets its record
    /// (<see cref="PackageRecord"/>) staged beside it.
    /// </summary>
    /// <param name="name">The entry's name below the target folder, as it is switched in.</param>
    internal static void Extract(
        Stream source, string entryName, long length, uint crc, string folder, string name, StagedArchive staged,
        DurableWrites durable, Action<int>? onWritten, CancellationToken cancel)
    {
        string target = StagedInstall.StagedPath(folder, name);
        var record = PackageRecord.IsPackage(name) ? PackageRecord.Begin() : null;
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var file = new FileStream(target, new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.Read,
            BufferSize = 0,
            PreallocationSize = length,
        });
        byte[] piece = ArrayPool<byte>.Shared.Rent(PieceSize);
        try
        {
            var checksum = new Crc32();
            while (source.Read(piece) is > 0 and var count)
            {
                cancel.ThrowIfCancellationRequested();
                if (file.Position + count > length)
                    throw new InvalidDataException($"The entry \"{entryName}\" is longer than it states.");

                file.Write(piece, 0, count);
                checksum.Append(piece.AsSpan(0, count));
                record?.Append(piece.AsSpan(0, count));
                onWritten?.Invoke(count);
            }

            // The class library reads a damaged entry without complaint.
            if (file.Position != length || checksum.GetCurrentHashAsUInt32() != crc)
                throw new InvalidDataException($"The entry \"{entryName}\" is damaged.");
            if (record is not null && PackageCheck.FindDamage(target) is { } damage)
                throw new InvalidDataException($"The package \"{entryName}\" in the archive is damaged: {damage}.");
        }
        catch
        {
            file.Dispose();
            throw;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(piece);
        }

        // What is switched in must be on the disk before the record that says it is there.
        durable.Add(file);
        staged.Files.Add(name);
        if (record is null)
            return;

        string recordName = PackageRecord.PathOf(name), recordPath = StagedInstall.StagedPath(folder, recordName);
        if (File.Exists(recordPath))
            throw new InvalidDataException($"The archive holds a file in the place of the record of \"{entryName}\".");
        var recordFile = new FileStream(recordPath, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
        recordFile.Write(PackageRecord.TextOf(length, record));
        durable.Add(recordFile);
        staged.Files.Add(recordName);
    }
}
