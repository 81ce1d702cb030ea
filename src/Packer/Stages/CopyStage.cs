namespace Wy.Packing;

/// <summary>Passes on the built-in resources and the shipped files as they are.</summary>
internal sealed class CopyStage : IPackStage
{
    public void Run(PackJob job)
    {
        foreach (string path in job.Content.Under(ContentPath.BuiltIn).Concat(job.Content.Under(PackJob.Shipped)))
            job.Write(path, job.Content.Read(path));
    }
}
