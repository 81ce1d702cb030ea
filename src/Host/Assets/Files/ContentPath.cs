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
    /// <remarks>
    /// Sorted as plain arrays: the start lists the built-in folder, and query operators over pairs would first have to be
    /// compiled on the spot, which costs it more than the listing itself.
    /// </remarks>
    public static (string Path, string FullPath)[] FilesIn(string folder)
    {
        if (!Directory.Exists(folder))
            return [];

        string[] files = Directory.GetFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true });
        string[] paths = new string[files.Length];
        for (int i = 0; i < files.Length; i++)
            paths[i] = Path.GetRelativePath(folder, files[i]).Replace('\\', '/');
        Array.Sort(paths, files, StringComparer.Ordinal);

        var listed = new (string Path, string FullPath)[files.Length];
        for (int i = 0; i < files.Length; i++)
            listed[i] = (paths[i], files[i]);
        return listed;
    }
}
