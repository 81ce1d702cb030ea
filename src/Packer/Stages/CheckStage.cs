using System.Security.Cryptography;

namespace Wy.Packing;

/// <summary>
/// Loads every asset as the game would, to find its faults and what it refers to. A file is passed over when neither it nor
/// anything that it reaches has changed since the last packing.
/// </summary>
internal sealed class CheckStage : IPackStage
{
    public void Run(PackJob job)
    {
        string[] assets = [.. job.Content.Under(ContentPath.BuiltIn).Concat(job.Content.Under(ContentPath.Bundles))
            .Where(path => !AssetFormats.IsCompanion(path))];
        foreach (string path in assets)
            job.Links[path] = job.Cache.LastLinks(path) ?? new FileLinks([], []);

        var prints = new Fingerprints(job);
        string[] changed = [.. assets.Where(path => job.Links[path].Fingerprint != prints.Of(path))];
        job.Cache.Checked = changed.Length;
        if (changed.Length > 0)
            Check(job, changed);

        foreach (string path in assets)
            job.Cache.Remember(path, job.Links[path] with { Fingerprint = prints.Of(path) });
    }

    private static void Check(PackJob job, string[] paths)
    {
        DirectoryInfo scratch = Directory.CreateTempSubdirectory();
        try
        {
            using var engine = new Engine(new EngineOptions(scratch.FullName, scratch.FullName));
            if (job.Content.Contains(LayerTable.Path))
                LayerTable.Define(job.Content.Read(LayerTable.Path));
            if (job.Content.Contains(LayerTable.CollisionsPath))
                LayerTable.DefineCollisions(job.Content.Read(LayerTable.CollisionsPath));
            Load(job, paths);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static void Load(PackJob job, string[] paths)
    {
        var store = new CheckedStore(job);

        // Materials may name a built-in shader, which is known by its name once it has been read.
        foreach (string path in job.Content.Under(ContentPath.BuiltIn).Where(Fingerprints.IsShader))
            store.Check(path);
        foreach (string path in paths)
        {
            job.Links[path] = new FileLinks([], []);
            store.Check(path);
        }

        foreach (var (path, (references, companions)) in store.Seen)
            job.Links[path] = new FileLinks([.. references], [.. companions]);
    }

    private sealed class Fingerprints(PackJob job)
    {
        private readonly Dictionary<string, byte[]> _hashes = new(ContentPath.Comparer);

        // What any file may rely on without naming it.
        private readonly string[] _shared =
            [.. job.Content.Under(ContentPath.BuiltIn).Where(path => IsShader(path) || path == LayerTable.Path)];

        public static bool IsShader(string path) => AssetFormats.ExtensionOf(path) == ".shader";

        public string Of(string path) => PackCache.Fingerprint(job.ReachedFrom([path, .. _shared])
            .SelectMany(file => (job.Links.GetValueOrDefault(file)?.Companions ?? []).Prepend(file))
            .Select(file => (file, HashOf(file))));

        private byte[] HashOf(string path) => _hashes.TryGetValue(path, out byte[]? hash)
            ? hash
            : _hashes[path] = job.Content.Contains(path) ? SHA256.HashData(job.Content.Read(path)) : [];
    }
}
