/*
 * Groups the checked assets by bundle name and writes each group, with its companions, as one
 * bundle. It relies on job.Links, which CheckStage fills, and leaves names and dependencies in
 * job.Bundles for later stages.
 */
namespace Wy.Packing;

/// <summary>
/// Makes the bundles. "bundles/a/b.png" goes into the bundle "a/b", together with the files that differ from it only in their
/// extension, and so does everything in a folder "bundles/a/b.bundle".
/// </summary>
internal sealed class BundleStage : IPackStage
{
    private const string FolderMark = ".bundle/";

    public void Run(PackJob job)
    {
        // Companions have no links of their own and drop out here; Pack brings them back through
        // the assets that asked for them.
        var bundles = job.Content.Under(ContentPath.Bundles).Where(job.Links.ContainsKey).ToLookup(BundleOf);
        foreach (var bundle in bundles)
        {
            // For "a/b/c" the folders are "a" and "a/b"; if either is a bundle too, this one is
            // reported and not packed.
            if (FoldersOf(bundle.Key).FirstOrDefault(bundles.Contains) is { } clash)
                job.Report($"{bundle.First()}: \"{clash}\" cannot be both a bundle and a folder of bundles.");
            else
                Pack(job, bundle.Key, bundle);
        }
    }

    private static void Pack(PackJob job, string name, IEnumerable<string> members)
    {
        // False sorts before true, so assets named like the bundle come first: "shop.png" leads in
        // "ui/shop".
        string[] assets = [.. members
            .OrderBy(path => !ContentPath.Comparer.Equals(ContentPath.Stem(path), Path.GetFileName(name)))
            .ThenBy(AssetFormats.RankOf)];
        var companions = assets.SelectMany(path => job.Links[path].Companions).Where(job.Content.Contains);
        (string, byte[])[] files =
            [.. assets.Union(companions, ContentPath.Comparer).Select(path => (path, job.Content.Read(path)))];
        // Except removes the bundle itself and also repeated names.
        string[] dependencies = [.. job.ReachedFrom(assets).Where(path => ContentPath.IsUnder(path, ContentPath.Bundles))
            .Select(BundleOf).Except([name])];

        byte[] bytes = job.Cache.Make(PackJob.Shipped + name, files, () => BundleFile.Write(files, assets));
        job.Write(PackJob.Shipped + name, bytes);
        job.Bundles.Add(new PackedBundle(name, dependencies, bytes));
    }

    private static string BundleOf(string path)
    {
        string name = path[ContentPath.Bundles.Length..].ToLowerInvariant();
        // "a/b.bundle/c/d.png" becomes "a/b": the first mark decides.
        return name.IndexOf(FolderMark, StringComparison.Ordinal) is >= 0 and var end
            ? name[..end]
            : ContentPath.WithoutExtension(name);
    }

    private static IEnumerable<string> FoldersOf(string name) =>
        name.Index().Where(letter => letter.Item == '/').Select(slash => name[..slash.Index]);
}
