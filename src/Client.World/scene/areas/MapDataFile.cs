using WyFile;

namespace Wy.Maps;

/// <summary>Reads a map's data file, loose or from the script package, by its path below the script folder.</summary>
internal static class MapDataFile
{
    /// <summary>Null when there is no such file.</summary>
    public static byte[]? ReadBytes(string path) =>
        FileProxy.IsFileExists(AppPath.ScriptPath + path, path) ? FileProxy.LoadFileBytes(AppPath.ScriptPath + path, path) : null;

    public static string? ReadText(string path) => ReadBytes(path) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;
}
