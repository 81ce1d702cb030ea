using System.Security.Cryptography;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using WyJson;
using WyLauncher.Cfg;
using WyLauncher.Version;
using WyLauncher.Version.Utils;

namespace Wy.Packing;

/// <summary>
/// The publisher's keys and signatures: a key pair for the publisher's machine, the statement that names every file of an
/// update site, signed, and the public keys that a packed game accepts.
/// </summary>
public static partial class Signing
{
    /// <summary>The ending of the file beside a private key that holds its public key, as a game lists it.</summary>
    public const string PublicSuffix = ".pub";

    private const string ClientFolder = "clients";

    /// <summary>Makes a key pair: the private key in PEM, readable by its owner only, and the public key beside it.</summary>
    /// <exception cref="IOException">A key is there already: it is never replaced.</exception>
    public static string MakeKey(string privateFile)
    {
        if (File.Exists(privateFile))
            throw new IOException($"{privateFile} exists already, and a key is never replaced.");

        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(privateFile))!);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var file = new StreamWriter(new FileStream(privateFile, options)))
            file.Write(key.ExportPkcs8PrivateKeyPem());
        string publicKey = ReleaseStatement.PublicKeyOf(key);
        File.WriteAllText(privateFile + PublicSuffix, publicKey + "\n");
        return publicKey;
    }

    public static ECDsa ReadKey(string privateFile)
    {
        var key = ECDsa.Create();
        key.ImportFromPem(File.ReadAllText(privateFile));
        return key;
    }

    /// <summary>
    /// Signs what the update site offers: its patch list and each patch that it names, each full package
    /// (client_resource.zip) beside them, and each client package in clients/ (tag_version_channel_sub.apk).
    /// </summary>
    /// <returns>The number of files signed.</returns>
    /// <exception cref="InvalidDataException">The list names a patch that is missing or of another size.</exception>
    public static int Sign(string site, IReadOnlyList<string> privateFiles)
    {
        string updates = Path.Combine(site, Release.Folder);
        var files = new List<ReleaseStatement.Entry>();
        string listFile = Path.Combine(updates, Release.ListFile);
        if (File.Exists(listFile))
        {
            files.Add(EntryOf(listFile, ReleaseStatement.ListKind));
            var list = Json.ToObject<UpdateInfoLst>(File.ReadAllText(listFile))
                ?? throw new InvalidDataException($"{listFile} is no patch list.");
            foreach (var patch in list.lst)
            {
                string file = Path.Combine(updates, patch.package);
                if (!File.Exists(file) || new FileInfo(file).Length != patch.size)
                {
                    throw new InvalidDataException(
                        $"{listFile} names {patch.package} with {patch.size} bytes, which is not there.");
                }
                var entry = EntryOf(file, ReleaseStatement.PatchKind);
                (entry.source, entry.target) = (patch.srcver, patch.dstver);
                files.Add(entry);
            }
        }

        foreach (string file in Directory.EnumerateFiles(updates, "*.zip").Order(StringComparer.Ordinal))
        {
            if (FullName().Match(Path.GetFileName(file)) is not { Success: true } name)
                continue;
            var entry = EntryOf(file, ReleaseStatement.FullKind);
            entry.client = VersionHelper.intToStrVersion(long.Parse(name.Groups[1].Value));
            entry.target = VersionHelper.intToStrVersion(long.Parse(name.Groups[2].Value));
            files.Add(entry);
        }

        string clients = Path.Combine(site, ClientFolder);
        var packages = Directory.Exists(clients) ? Directory.EnumerateFiles(clients, "*.apk") : [];
        foreach (string file in packages.Order(StringComparer.Ordinal))
        {
            string[] parts = Path.GetFileNameWithoutExtension(file).Split('_');
            if (parts.Length < 4)
                continue;
            var entry = EntryOf(file, ReleaseStatement.ClientKind);
            entry.target = parts[^3];
            files.Add(entry);
        }

        var keys = privateFiles.Select(ReadKey).ToList();
        try
        {
            byte[] signed = ReleaseStatement.Sign(files, keys);
            File.WriteAllBytes(Path.Combine(updates, Release.ListFile + ReleaseStatement.Suffix), signed);
        }
        finally
        {
            keys.ForEach(key => key.Dispose());
        }

        return files.Count;
    }

    /// <summary>Adds public keys to the "updateKeys" of a packed game's core configuration.</summary>
    public static void Accept(string game, IEnumerable<string> publicFiles)
    {
        string core = Path.Combine(game, CoreSettings.Path);
        var settings = JsonNode.Parse(File.ReadAllText(core))!.AsObject();
        var keys = settings["updateKeys"] as JsonArray ?? [];
        settings["updateKeys"] = keys;
        foreach (string key in publicFiles.Select(file => File.ReadAllText(file).Trim()))
        {
            if (!keys.Any(known => (string?)known == key))
                keys.Add(key);
        }

        string text = settings.ToJsonString(new() { WriteIndented = true }) + "\n";
        if (File.ReadAllText(core) != text)
            File.WriteAllText(core, text);
    }

    private static ReleaseStatement.Entry EntryOf(string file, string kind)
    {
        byte[] bytes = File.ReadAllBytes(file);
        return new ReleaseStatement.Entry
        {
            kind = kind,
            name = Path.GetFileName(file),
            size = bytes.Length,
            sha256 = ReleaseStatement.Sha256Of(bytes),
        };
    }

    [GeneratedRegex(@"^(\d+)_(\d+)\.zip$")]
    private static partial Regex FullName();
}
