using System.Text;

namespace WyUtils;

/// <summary>How an unpacking ended.</summary>
internal enum UnpackOutcome
{
    Installed,

    /// <summary>The archive itself is at fault: damaged, lying about its sizes, or not fit for the folder.</summary>
    Damaged,

    /// <summary>The device's storage failed: full, or a file that cannot be written. The archive may be good.</summary>
    StorageFault,
    Cancelled,
}

/// <summary>The files and folders that wait in a staging, by name below the target, in the order in which they arrive.</summary>
internal sealed class StagedArchive
{
    public List<string> Folders { get; } = [];

    public List<string> Files { get; } = [];
}

/// <summary>
/// Switches a set of new files into a folder so that at every moment the old files or the new ones are complete there. The new
/// files wait in a staging folder inside the target until they are all written and checked; then a record of them is saved, and
/// only then are they moved into place, one rename each. A start after a kill finishes a recorded switch, or throws away a
/// staging that was never recorded.
/// </summary>
internal static class StagedInstall
{
    /// <summary>The staging folder's name inside the target. No archive may write there.</summary>
    public const string StagingName = ".staging";

    private const string RecordName = "switch.lst";
    private const string FilesName = "files";
    private const string FileLine = "f ";
    private const string FolderLine = "d ";

    public static string StagingOf(string folder) => FileUtils.GetFullPath(folder, StagingName);

    /// <summary>Where a file to be switched in waits.</summary>
    public static string StagedPath(string folder, string name) =>
        FileUtils.GetFullPath(StagingOf(folder), $"{FilesName}/{name}");

    /// <summary>Finishes a switch that a kill interrupted, or discards an unfinished staging.</summary>
    /// <returns>False when a recorded switch could not be finished; it stays for the next attempt.</returns>
    public static bool Recover(string folder)
    {
        string staging = StagingOf(folder);
        if (!Directory.Exists(staging))
            return true;

        try
        {
            if (File.Exists(Path.Combine(staging, RecordName)))
            {
                EngineLog.Info($"Finishing the switch that was interrupted in {folder}.");
                Switch(folder);
            }
            else
            {
                EngineLog.Info($"Discarding the unfinished staging in {folder}.");
                Directory.Delete(staging, recursive: true);
            }

            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The interrupted installation in {folder} cannot be finished: {error.Message}");
            return false;
        }
    }

    /// <summary>Saves the record of the staged files and folders, then moves them into place and removes the staging.</summary>
    /// <param name="files">Names relative to the folder, in the order in which they are to arrive.</param>
    public static void Commit(string folder, IReadOnlyList<string> folders, IReadOnlyList<string> files)
    {
        var record = new StringBuilder();
        foreach (string name in folders)
            record.Append(FolderLine).Append(name).Append('\n');
        foreach (string name in files)
            record.Append(FileLine).Append(name).Append('\n');

        // From this save on, the new installation is decided: a kill leaves a record that the next start carries out.
        FileUtils.SaveFileByByte(Path.Combine(StagingOf(folder), RecordName), Encoding.UTF8.GetBytes(record.ToString()));
        Switch(folder);
    }

    /// <summary>Removes a staging after a failure. Nothing of it has reached the folder.</summary>
    public static void Discard(string folder)
    {
        try
        {
            if (Directory.Exists(StagingOf(folder)))
                Directory.Delete(StagingOf(folder), recursive: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The staging in {folder} cannot be removed: {error.Message}");
        }
    }

    // Each step may already have been done by an earlier, interrupted attempt, so each is skipped when it has.
    private static void Switch(string folder)
    {
        string staging = StagingOf(folder);
        string recordFile = Path.Combine(staging, RecordName);
        foreach (string line in File.ReadAllLines(recordFile, Encoding.UTF8))
        {
            string name = line[2..];
            string target = FileUtils.GetFullPath(folder, name);
            if (!FileUtils.IsInside(folder, target))
                throw new IOException($"The switch record names \"{name}\", outside {folder}.");

            if (line.StartsWith(FolderLine, StringComparison.Ordinal))
            {
                Directory.CreateDirectory(target);
                continue;
            }

            string staged = StagedPath(folder, name);
            if (!File.Exists(staged))
                continue;

            // Not the folder routine that deletes a file in its way: a file there is part of the installation.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Move(staged, target, overwrite: true);
        }

        File.Delete(recordFile);
        Directory.Delete(staging, recursive: true);
    }
}
