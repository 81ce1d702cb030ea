namespace Wy.Host.Assets;

/// <summary>
/// Paths within a content folder, such as "bundles/models/hero.glb". They have "/" between their parts and ignore case.
/// </summary>
public static class ContentPath
{
    public const string BuiltIn = "builtin/";
    public const string Bundles = "bundles/";

    public static StringComparer Comparer => StringComparer.OrdinalIgnoreCase;

    /// <summary>The file's name without its folder and its extension: "hero" for "models/hero.template.json".</summary>
    public static string Stem(string path) => WithoutExtension(path[(path.LastIndexOf('/') + 1)..]);

    public static string WithoutExtension(string path) => path[..^AssetFormats.ExtensionOf(path).Length];

    public static bool IsUnder(string path, string folder) => path.StartsWith(folder, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The path that a file means by a reference: from the content's root if it starts there, else from the file.
    /// </summary>
    public static string Resolve(string file, string reference)
    {
        if (IsUnder(reference, BuiltIn) || IsUnder(reference, Bundles))
            return reference;

        List<string> parts = [.. file.Split('/')[..^1]];
        foreach (string part in reference.Split('/'))
        {
            if (part == ".." && parts is [.., not ".."])
                parts.RemoveAt(parts.Count - 1);
            else if (part is not ("" or "."))
                parts.Add(part);
        }
        return string.Join('/', parts);
    }

    /// <summary>Every file below a folder on disk that is not hidden, by its path from there, in a fixed order.</summary>
    public static IEnumerable<(string Path, string FullPath)> FilesIn(string folder) => Directory.Exists(folder)
        ? Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true })
            .Select(file => (Path: Path.GetRelativePath(folder, file).Replace('\\', '/'), file))
            .OrderBy(file => file.Path, StringComparer.Ordinal)
        : [];
}
