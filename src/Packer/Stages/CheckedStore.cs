/*
 * Serves the job's content to the loader and records in Seen, for each reading file, the assets
 * and companions it asks for. CheckStage turns these notes into job.Links, from which fingerprints
 * and bundle dependencies follow.
 */
namespace Wy.Packing;

/// <summary>The whole content as one store, which notes what each file asks for and hands faults to the job.</summary>
internal sealed class CheckedStore(PackJob job) : AssetStore
{
    public Dictionary<string, Notes> Seen { get; } = new(ContentPath.Comparer);

    protected override void Report(ContentException fault) => job.Report(fault.Message);

    protected override byte[]? ReadFile(string path) => job.Content.Contains(path) ? job.Content.Read(path) : null;

    protected override byte[]? ReadCompanion(AssetSource reader, string path)
    {
        RefuseBundled(reader, path, reader.Error);
        // The companion is noted even if it does not exist, so that adding it later changes the
        // reader's fingerprint.
        NotesOn(reader).Companions.Add(path);
        return ReadFile(path);
    }

    protected override AssetSource Follow(AssetSource reader, string path, ContentNode reference)
    {
        // Only paths in job.Links count as assets, so a reference to a companion file fails
        // although the file exists.
        if (!job.Links.ContainsKey(path))
            throw reference.Error($"There is no asset {path}.");

        RefuseBundled(reader, path, reference.Error);
        NotesOn(reader).References.Add(path);
        return SourceOf(path);
    }

    private static void RefuseBundled(AssetSource reader, string path, Func<string, ContentException> error)
    {
        if (ContentPath.IsUnder(reader.Path, ContentPath.BuiltIn) && !ContentPath.IsUnder(path, ContentPath.BuiltIn))
            throw error($"A built-in resource cannot use {path}, which is not built in.");
    }

    /// <summary>
    /// Notes are made at the first request, so a file that asks for nothing has no entry in Seen.
    /// </summary>
    private Notes NotesOn(AssetSource reader) =>
        Seen.TryGetValue(reader.Path, out Notes? notes)
            ? notes
            : Seen[reader.Path] = new(new(ContentPath.Comparer), new(ContentPath.Comparer));

    internal sealed record Notes(SortedSet<string> References, SortedSet<string> Companions);
}
