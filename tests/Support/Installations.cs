using System.Security.Cryptography;

namespace Wy.Testing;

/// <summary>What an update starts from and what it leaves, for comparing one update with another.</summary>
public static class Installations
{
    /// <summary>The folder of the game's own files in a device's storage.</summary>
    public static string RootOf(string storage) => Path.Combine(storage, "files", "wy");

    /// <summary>
    /// A copy of the packed sample in the folder "content" of <paramref name="folder"/>, without the marker of the full
    /// package, so that its first update takes the full package.
    /// </summary>
    public static string SampleWithoutMarker(TempFolder folder)
    {
        string content = folder.PathOf("content");
        foreach (string file in Directory.EnumerateFiles(Repository.SampleGame, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(content, Path.GetRelativePath(Repository.SampleGame, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        File.Delete(Path.Combine(content, "shipped", "resources.mainfest"));
        return content;
    }

    /// <summary>Each file of the game's folder in a storage with its SHA-1, by its name there.</summary>
    public static SortedDictionary<string, string> Snapshot(string storage)
    {
        string root = RootOf(storage);
        return new SortedDictionary<string, string>(
            Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(root, file).Replace('\\', '/'))
                // The log differs from run to run by nature.
                .Where(name => !name.StartsWith("log/", StringComparison.Ordinal))
                .ToDictionary(
                    name => name, name => Convert.ToHexString(SHA1.HashData(File.ReadAllBytes(Path.Combine(root, name))))),
            StringComparer.Ordinal);
    }
}
