namespace WyUtils;

/// <summary>
/// Decides where the entries of an archive go below a folder, one entry at a time in the archive's order, and refuses the
/// entries that would leave the folder, reach into its staging, or put a file and a folder in the same place.
/// </summary>
internal sealed class EntryPlan(string folder)
{
    private readonly HashSet<string> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal);

    /// <summary>The name that the entry takes below the folder; a folder's ends with "/", and one to skip is nothing.</summary>
    /// <param name="raw">The entry's name with forward slashes.</param>
    /// <exception cref="InvalidDataException">The entry is not fit for the folder.</exception>
    public string? Place(string raw)
    {
        string target = FileUtils.GetFullPath(folder, raw);
        bool isFolder = raw.EndsWith('/');

        // "./" names the folder itself, which is there already.
        if (isFolder && !Path.IsPathRooted(raw) && Resolved(target) == Resolved(folder))
            return null;

        if (Path.IsPathRooted(raw) || !FileUtils.IsInside(folder, target) || raw.Contains('\n') || raw.Contains('\r'))
            throw new InvalidDataException($"The entry \"{raw}\" leads out of the target folder.");

        string name = Path.GetRelativePath(folder, target).Replace('\\', '/').TrimEnd('/');
        if (name == StagedInstall.StagingName || name.StartsWith(StagedInstall.StagingName + "/", StringComparison.Ordinal))
            throw new InvalidDataException($"The entry \"{raw}\" would write where the installation is staged.");

        // A second entry of the same file would leave it to the order of writing which of the two is installed.
        if (!isFolder && _files.Contains(name))
            throw new InvalidDataException($"The archive holds the file {name} twice.");

        // The parents of every entry are folders; an existing file there, or one in the archive, would be lost to them.
        string[] parts = name.Split('/');
        for (int depth = 1; depth <= parts.Length; depth++)
        {
            string path = string.Join('/', parts[..depth]);
            bool asFolder = depth < parts.Length || isFolder;
            var (mine, other) = asFolder ? (_folders, _files) : (_files, _folders);
            string existing = FileUtils.GetFullPath(folder, path);
            if (other.Contains(path) || (asFolder ? File.Exists(existing) : Directory.Exists(existing)))
            {
                var (kind, opposite) = asFolder ? ("folder", "file") : ("file", "folder");
                throw new InvalidDataException($"The entry \"{raw}\" would put a {kind} over the {opposite} {path}.");
            }
            mine.Add(path);
        }

        return isFolder ? name + "/" : name;
    }

    private static string Resolved(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
}
