using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Wy.Core;
using WyJson;
using WyLauncher.Cfg;
using WyLauncher.Version.Utils;

namespace Wy.Packing;

/// <summary>
/// Turns packed games into what the update server publishes: the patch from one version to the next, the list of patches,
/// and the full resource package. A package holds files as the client keeps them below its storage root.
/// </summary>
public static class Release
{
    public const string Folder = "updates";
    public const string ListFile = "patches.json";

    /// <summary>The files that an installed game has in storage: the shipped archive's contents and the bundles.</summary>
    public static SortedDictionary<string, byte[]> Installed(string game)
    {
        var core = ReadCore(game);
        string shipped = Path.Combine(game, PackJob.Shipped);
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        using (var archive = ZipFile.OpenRead(Path.Combine(shipped, core.zipFile)))
        {
            foreach (var entry in archive.Entries.Where(entry => entry.Name.Length > 0))
            {
                using var bytes = new MemoryStream();
                using (var source = entry.Open())
                    source.CopyTo(bytes);
                files[entry.FullName] = bytes.ToArray();
            }
        }

        foreach (string file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string name = Path.GetRelativePath(shipped, file).Replace('\\', '/');
            if (name != core.zipFile && name != core.absResInitFile)
                files[core.absResourcePath + name] = File.ReadAllBytes(file);
        }
        return files;
    }

    /// <summary>Writes the patch that turns <paramref name="oldGame"/> into <paramref name="newGame"/>, and lists it.</summary>
    /// <returns>The number of files in the patch.</returns>
    public static int MakePatch(string oldGame, string fromVersion, string newGame, string toVersion, string site)
    {
        var before = Installed(oldGame);
        var changed = Installed(newGame).Where(
            file => !before.TryGetValue(file.Key, out byte[]? old) || !old.AsSpan().SequenceEqual(file.Value))
            .Select(file => (file.Key, file.Value)).ToList();
        string package = $"patch_{fromVersion}_{toVersion}.zip";
        byte[] zip = BundleFile.Zip(changed);
        Save(Path.Combine(site, Folder, package), zip);

        string listFile = Path.Combine(site, Folder, ListFile);
        var list = File.Exists(listFile)
            ? Json.ToObject<UpdateInfoLst>(File.ReadAllText(listFile)) ?? new() : new UpdateInfoLst();
        list.lst.RemoveAll(entry => entry.srcver == fromVersion);
        list.lst.Add(new PackageInfo
        {
            srcver = fromVersion,
            dstver = toVersion,
            size = zip.Length,
            package = package,
            filecrc = Convert.ToBase64String(SHA1.HashData(zip)),
        });
        list.lst.Sort((a, b) => VersionHelper.strToVersion(a.srcver).CompareTo(VersionHelper.strToVersion(b.srcver)));
        Save(listFile, Encoding.UTF8.GetBytes(Json.Serialize(list)));
        return changed.Count;
    }

    /// <summary>Writes the full resource package of a game, named by the numbers of its versions.</summary>
    public static string MakeFull(string game, string clientVersion, string resVersion, string site)
    {
        var core = ReadCore(game);
        var files = Installed(game).Select(file => (file.Key, file.Value)).ToList();

        // The marker comes last: the launcher takes the package as installed once it is there.
        files.Add((core.absResourcePath + core.absResInitFile, Encoding.UTF8.GetBytes(resVersion)));
        string name = $"{VersionHelper.strToVersion(clientVersion)}_{VersionHelper.strToVersion(resVersion)}.zip";
        Save(Path.Combine(site, Folder, name), BundleFile.Zip(files));
        return name;
    }

    private static AppSetting.CoreCfg ReadCore(string game) =>
        Json.ToObject<AppSetting.CoreCfg>(File.ReadAllText(Path.Combine(game, CoreSettings.Path)))
        ?? throw new InvalidDataException($"{game} holds no core configuration.");

    // Unchanged bytes keep their file's time, so that a repack does not make the server's files look new.
    private static void Save(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
