using WyCommon.Utils;
using WyFile;

namespace WyBundle;

/// <summary>Knows which bundles each bundle depends on. Names are compared exactly: ask in lower case.</summary>
public sealed class MAssetBundleManifest
{
    // Spelt so on the devices.
    public const string ManifestSuffix = ".mainfest";

    private static readonly RunLocal<MAssetBundleManifest> Slot =
        new(() => new MAssetBundleManifest(), static manifest => manifest.clear());

    private readonly Dictionary<string, string[]> _manifest = [];

    private static MAssetBundleManifest Instance => Slot.Value;

    /// <summary>Adds the entries of a manifest file and reports, before it returns, whether there were any.</summary>
    public static void Initilize(string rootPath, string file, Action<MAssetBundleManifest, bool> action) =>
        action(Instance, Instance.init(rootPath, file));

    /// <inheritdoc cref="getRealDependencies"/>
    public static string[]? GetAllDependencies(string abName) => Instance.getRealDependencies(abName);

    public static void Dispose() => Slot.End();

    /// <summary>The dependencies as listed; nothing for an unknown bundle.</summary>
    public string[]? getAllDependencies(string abName) => _manifest.GetValueOrDefault(abName);

    /// <summary>Every bundle that one needs, depth first and each once; nothing for an unknown bundle.</summary>
    public string[]? getRealDependencies(string abName)
    {
        if (!_manifest.ContainsKey(abName))
            return null;

        List<string> closure = [];
        HashSet<string> seen = [abName];
        Expand(abName);
        return [.. closure];

        void Expand(string name)
        {
            foreach (string dependency in (getAllDependencies(name) ?? []).Where(seen.Add))
            {
                closure.Add(dependency);
                Expand(dependency);
            }
        }
    }

    public void clear() => _manifest.Clear();

    private bool init(string rootPath, string file)
    {
        string name = AppPath.AsStored(file + ManifestSuffix);
        string path = FileProxy.GetFilePath(Path.Combine(rootPath, name), name);
        if (Bundle.Open(path) is not { } bundle)
        {
            EngineLog.Error($"Manifest bundle == null path={path}");
            return false;
        }

        var infos = (bundle.LoadMain() as ManifestAssets)?.Infos ?? [];
        foreach (var info in infos)
            _manifest[info.name] = info.Dependencies;
        bundle.Unload(true);
        return infos.Count > 0;
    }
}
