using Wy.Resources;

namespace Wy.Packing;

/// <summary>One step of packing. It reports a fault through the job, or by throwing a <see cref="ContentException"/>.</summary>
public interface IPackStage
{
    void Run(PackJob job);
}

/// <param name="Checked">How many content files had to be loaded and checked.</param>
/// <param name="Written">How many files of the packed game changed.</param>
public sealed record PackResult(IReadOnlyList<string> Errors, int Checked, int Written);

/// <summary>Turns content into a packed game. The same content gives the same bytes; faulty content changes nothing.</summary>
public static class Packer
{
    /// <summary>In order. The first stage that finds a fault is the last to run.</summary>
    private static readonly IPackStage[] Stages =
    [
        new BakeStage(),
        new AtlasStage(),
        new CheckStage(),
        new CopyStage(),
        new BundleStage(),
        new ManifestStage(),
        new TableStage(),
        new ProtoStage(),
        new PackageStage(),
    ];

    public static PackResult Pack(ContentFolders content, string outputFolder)
    {
        ClientContent.Register();
        var output = new OutputFolder(outputFolder);
        var job = new PackJob(content, new PackCache(output));
        try
        {
            foreach (IPackStage stage in Stages.TakeWhile(_ => job.Errors.Count == 0))
                stage.Run(job);
            if (job.Errors.Count == 0)
                Save(job, output);
        }
        catch (Exception error) when (error is ContentException or IOException or UnauthorizedAccessException)
        {
            job.Report(error.Message);
        }
        return new PackResult(job.Errors, job.Cache.Checked, output.Changed);
    }

    private static void Save(PackJob job, OutputFolder output)
    {
        // The old files go first: a bundle may take the place of a folder, or the other way round.
        output.RemoveTheRest(job.Output.Keys);
        foreach (var (path, bytes) in job.Output)
            output.Write(path, bytes);
        job.Cache.Save();
    }
}
