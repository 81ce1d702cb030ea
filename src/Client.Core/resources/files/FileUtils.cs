using System.Text;
using System.Text.RegularExpressions;

namespace WyUtils;

/// <summary>Whole-file operations on the device's storage, for launcher and game. Errors reach the caller.</summary>
public static partial class FileUtils
{
    public static bool IsFileExists(string? filePath) => File.Exists(filePath);

    /// <summary>The text of a file; empty when there is none.</summary>
    public static string LoadFile(string fileName) => File.Exists(fileName) ? File.ReadAllText(fileName) : "";

    public static byte[]? LoadByteFile(string fileName) => File.Exists(fileName) ? File.ReadAllBytes(fileName) : null;

    /// <summary>Replaces a file with the text and one line end, as <see cref="SaveFileByByte"/> does.</summary>
    public static void SaveFile(string path, string content) => SaveFileByByte(path, Encoding.UTF8.GetBytes(content + "\n"));

    /// <summary>Replaces a file in one step, creating its folder: a kill leaves the old contents or the new.</summary>
    public static void SaveFileByByte(string path, ReadOnlySpan<byte> content)
    {
        // A rename would go through where a write is forbidden.
        if (new FileInfo(path) is { Exists: true, IsReadOnly: true })
            throw new UnauthorizedAccessException($"{path} is read-only.");

        CheckFileSavePath(path);
        string draft = path + ".saving";
        try
        {
            using (var file = File.OpenHandle(draft, FileMode.Create, FileAccess.Write))
            {
                RandomAccess.Write(file, content, 0);
                RandomAccess.FlushToDisk(file);
            }

            File.Move(draft, path, overwrite: true);
        }
        finally
        {
            DelFile(draft);
        }
    }

    /// <summary>The launcher's name for <see cref="SaveFileByByte"/>.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> buffs) => SaveFileByByte(path, buffs);

    public static void DelFile(string filePath)
    {
        if (File.Exists(filePath))
            File.Delete(filePath);
    }

    /// <summary>For clearing up after a failure: a file that cannot be deleted costs a warning, not a second error.</summary>
    public static void TryDelFile(string filePath)
    {
        try
        {
            DelFile(filePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"{filePath} cannot be deleted: {error.Message}");
        }
    }

    /// <summary>Creates a folder with its parents.</summary>
    public static void CheckDirection(string path) => Directory.CreateDirectory(path);

    /// <summary>Creates a folder with its parents, deleting a file that stands in its place.</summary>
    public static void RecursionCreateFolder(string path)
    {
        if (Directory.Exists(path))
            return;

        path = Path.TrimEndingDirectorySeparator(WithSlashes(path));
        DelFile(path);
        Directory.CreateDirectory(path);
    }

    /// <summary>Creates the folder that a file at <paramref name="path"/> needs.</summary>
    public static void CheckFileSavePath(string path)
    {
        int end = WithSlashes(path).LastIndexOf('/');
        if (end > 0)
            RecursionCreateFolder(path[..end]);
    }

    /// <summary>
    /// Deletes a folder tree, sparing sub-folders with "$" or "Boot" in their name. False when the folder is missing or
    /// anything is left.
    /// </summary>
    public static bool DeleteFiles(string path)
    {
        if (!Directory.Exists(path))
            return false;

        try
        {
            foreach (var entry in new DirectoryInfo(path).GetFileSystemInfos())
            {
                // A link is removed, never followed: what it points at lies outside the tree.
                if (entry is FileInfo || entry.LinkTarget is not null)
                    entry.Delete();
                else if (!entry.Name.Contains('$') && !entry.Name.Contains("Boot"))
                    DeleteFiles(entry.FullName);
            }

            Directory.Delete(path);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether a path lies strictly below a folder once both are resolved as the system would open them: links followed,
    /// "." and ".." applied after each link.
    /// </summary>
    public static bool IsInside(string folder, string path)
    {
        if (path.Contains('\0') || folder.Length == 0 || path.Length == 0)
            return false;

        return RealPath(path) is { } real && RealPath(folder) is { } root &&
               real.StartsWith(root.TrimEnd('/') + "/", StringComparison.Ordinal);
    }

    /// <summary>Whether a name from outside is relative and stays below the folder that it is joined to.</summary>
    public static bool IsNameInside(string folder, string name) =>
        !Path.IsPathRooted(WithSlashes(name)) && IsInside(folder, GetFullPath(folder, name));

    /// <summary>
    /// The folder joined with a name from a script, a setting or a server; nothing, after an error line that names the
    /// operation, when the name leaves the folder.
    /// </summary>
    public static string? Confine(string folder, string? name, string operation)
    {
        if (!string.IsNullOrEmpty(name) && IsNameInside(folder, name))
            return GetFullPath(folder, name);

        EngineLog.Error($"{operation}: \"{name}\" lies outside {folder}, and is refused.");
        return null;
    }

    /// <summary>
    /// A path as the system resolves it: absolute, every link replaced by its target, "." and ".." applied in turn. Parts
    /// that do not exist are taken as they are spelt. Nothing for links that go round in circles.
    /// </summary>
    public static string? RealPath(string path)
    {
        const int MostLinks = 40;
        path = WithSlashes(path);
        if (!Path.IsPathRooted(path))
            path = WithSlashes(Environment.CurrentDirectory).TrimEnd('/') + "/" + path;

        string root = WithSlashes(Path.GetPathRoot(path) ?? "/");
        var left = new Stack<string>(path[root.Length..].Split('/', StringSplitOptions.RemoveEmptyEntries).Reverse());
        var resolved = new List<string>();
        for (int links = 0; left.TryPop(out string? part);)
        {
            if (part == ".")
                continue;
            if (part == "..")
            {
                if (resolved.Count > 0)
                    resolved.RemoveAt(resolved.Count - 1);
                continue;
            }

            string candidate = root + string.Join('/', [.. resolved, part]);
            if (new FileInfo(candidate).LinkTarget is not { } target)
            {
                resolved.Add(part);
                continue;
            }

            if (++links > MostLinks)
                return null;

            // The target goes in front of what is left, and is resolved from the link's own folder or from its root.
            target = WithSlashes(target);
            foreach (string step in target.Split('/', StringSplitOptions.RemoveEmptyEntries).Reverse())
                left.Push(step);
            if (Path.IsPathRooted(target))
            {
                root = WithSlashes(Path.GetPathRoot(target) ?? "/");
                resolved.Clear();
            }
        }

        return root + string.Join('/', resolved);
    }

    /// <summary>What follows the last separator; nothing for a path without one.</summary>
    public static string? GetFileName(string str) => str.LastIndexOfAny(['/', '\\']) is >= 0 and var at ? str[(at + 1)..] : null;

    /// <summary>Cuts at the FIRST dot that follows a name, wherever in the path that is.</summary>
    public static string RemoveExName(string str) => NameBeforeDot().Match(str) is { Success: true } name ? name.Value : str;

    /// <summary>The extension without its dot; nothing when there is none.</summary>
    public static string? GetExName(string str)
    {
        string name = GetFileName(str) ?? str;
        int dot = name.LastIndexOf('.');
        return dot > 0 ? name[(dot + 1)..] : null;
    }

    /// <summary>The files directly in a folder that have an extension; nothing when the folder is missing.</summary>
    public static List<string>? GetDirectoryFilesByEx(string path, string ex) =>
        Directory.Exists(path) ? [.. Directory.EnumerateFiles(path).Where(file => GetExName(file) == ex)] : null;

    /// <summary>What precedes the last "/". A name without one is an error.</summary>
    public static string GetDirectoryName(string fileName) => fileName[..fileName.LastIndexOf('/')];

    /// <summary>Joins two parts with "/". A second part that starts with a separator replaces the first.</summary>
    public static string GetFullPath(string root, string absPath) => WithSlashes(Path.Combine(root, absPath));

    /// <summary>The path with "/" as its only separator.</summary>
    public static string WithSlashes(string path) => path.Replace('\\', '/');

    [GeneratedRegex(@"[^.]+(?=\.)")]
    private static partial Regex NameBeforeDot();
}
