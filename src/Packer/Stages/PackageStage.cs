using System.Text;
using VdFS;
using Wy.Host.Lua;
using WyUtils;

namespace Wy.Packing;

/// <summary>
/// Makes the script package from everything in "scripts/" and what earlier stages have added, and puts it into the archive that
/// the client installs on its first start.
/// </summary>
internal sealed class PackageStage : IPackStage
{
    private const string Folder = "scripts/";

    public void Run(PackJob job)
    {
        string[] scripts = [.. job.Content.Under(Folder)];
        if ((scripts is [var first, ..] ? CoreSettings.RequiredBy(job, first) : CoreSettings.Of(job)) is not { } core)
            return;

        // Every script is compiled, not run, so that a syntax error is told here and not by the game when it requires the file.
        int faults = job.Errors.Count;
        foreach (string path in scripts.Where(path => path.EndsWith(".lua", StringComparison.OrdinalIgnoreCase)))
        {
            if (LuaSyntax.Check(job.Content.Read(path), path) is { } error)
                job.Report(error);
        }

        if (job.Errors.Count > faults)
            return;

        foreach (string path in scripts)
        {
            if (!job.Package.TryAdd(path[Folder.Length..], job.Content.Read(path)))
                job.Report($"{path}: The packer makes a file of this name itself.");
        }

        var package = new MemoryStream();
        using (var writer = new VdFSFileWriter(package))
            writer.WriteFiles(job.Package.Select(file => (file.Key, file.Value)));

        (string, byte[])[] installed = [(FileUtils.GetFullPath(core.absScriptPath, core.pkgFile), package.ToArray())];
        string archive = PackJob.Shipped + core.zipFile;
        job.Write(archive, job.Cache.Make(archive, installed, () => BundleFile.Zip(installed)));

        // Its presence among the shipped files tells the launcher that no full resource package is needed.
        job.Write(PackJob.Shipped + core.absResInitFile, Encoding.UTF8.GetBytes(core.buildFrom));
    }
}
