namespace Ext.Monitor.Log;

/// <summary>Keeps the errors that were not uploaded until the next start: an int32 count, then that many texts.</summary>
internal static class UnsentLogFile
{
    public static void Save(string path, IReadOnlyCollection<string> entries)
    {
        if (path == "" || entries.Count == 0)
            return;

        var file = new ByteArray();
        file.WriteInt(entries.Count);
        foreach (string entry in entries)
            file.WriteUTF(entry);

        try
        {
            FileUtils.WriteAllBytes(path, file.Span);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The unsent errors cannot be saved: {error.Message}");
        }
    }

    /// <summary>Reads the file and deletes it. A damaged one gives no entries at all.</summary>
    public static List<string> Take(string path)
    {
        try
        {
            if (FileUtils.LoadByteFile(path) is not { } bytes)
                return [];

            FileUtils.DelFile(path);
            var file = ByteArray.Strict(bytes);
            var entries = new List<string>();
            for (int count = file.ReadInt(); count > 0; count--)
                entries.Add(file.ReadUTFString());
            return entries;
        }
        catch (Exception error)
        {
            EngineLog.Warning($"The unsent errors of the last run are dropped: {error.Message}");
            return [];
        }
    }
}
