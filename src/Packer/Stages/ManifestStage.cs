using System.Text;
using WyBundle;
using WyCommon.Utils;
using WyJson;

namespace Wy.Packing;

/// <summary>Makes the bundle that tells the client which bundles each bundle needs.</summary>
internal sealed class ManifestStage : IPackStage
{
    public void Run(PackJob job)
    {
        if (CoreSettings.Of(job) is not { } core)
            return;

        // Phones look for it in lower case and desktops as it is spelt.
        string name = core.mainfest + MAssetBundleManifest.ManifestSuffix;
        if (core.mainfest.Length == 0 || name.Any(char.IsUpper))
            throw new ContentException(CoreSettings.Path, 0, "\"mainfest\" must be a name in lower case.");

        // The client takes an empty manifest for a damaged one, so that of a game without bundles lists itself.
        var infos = job.Bundles
            .Select(bundle => new AssetInfo { name = bundle.Name, Dependencies = [.. bundle.Dependencies] })
            .DefaultIfEmpty(new AssetInfo { name = name });
        string record = Json.Serialize(new OrderedDictionary<string, object>
        {
            ["type"] = nameof(ManifestAssets),
            [nameof(ManifestAssets.Infos)] = infos.ToList(),
        });
        job.Write(PackJob.Shipped + name, BundleFile.Write(("manifest.data.json", Encoding.UTF8.GetBytes(record))));
    }
}
