using VdFS;

namespace WyFile;

/// <summary>The package reader behind <see cref="FileProxy"/>.</summary>
public sealed class VdFSProxy : VdFSFileReader
{
    private VdFSProxy(string path)
        : base(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, bufferSize: 0))
    {
    }

    /// <summary>
    /// Opens a package; nothing when it is missing, half-written or, after an error line, unreadable or other than its record
    /// (<see cref="PackageRecord"/>) says.
    /// </summary>
    public static VdFSProxy? GetReader(string path) => GetReader(path, isRecordChecked: true);

    internal static VdFSProxy? GetReader(string path, bool isRecordChecked)
    {
        if (!File.Exists(path))
            return null;

        VdFSProxy? reader = null;
        try
        {
            if (isRecordChecked && PackageRecord.Mismatch(path) is { } damage)
            {
                EngineLog.Error($"The package {path} is damaged: {damage}.");
                return null;
            }

            reader = new VdFSProxy(path);
            if (reader._Init())
                return reader;
        }
        catch (Exception error)
        {
            EngineLog.Error($"The package {path} cannot be read: {error.Message}");
        }

        reader?.Dispose();
        return null;
    }
}
