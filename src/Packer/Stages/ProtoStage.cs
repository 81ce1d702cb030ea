using System.ComponentModel;
using System.Diagnostics;

namespace Wy.Packing;

/// <summary>
/// Compiles each ".proto" file of the scripts into the descriptor set that the scripts register with the protobuf module. It
/// lies beside its source in the package, with ".pb" in place of ".proto", and holds the files it imports too.
/// </summary>
internal sealed class ProtoStage : IPackStage
{
    private const string Folder = "scripts/";
    private const string Extension = ".proto";

    public void Run(PackJob job)
    {
        string[] sources =
        [
            .. job.Content.Under(Folder).Where(path => path.EndsWith(Extension, StringComparison.OrdinalIgnoreCase)),
        ];
        if (sources.Length == 0)
            return;

        // The compiler reads files, so the sources are laid out as in the scripts: imports name each other by that path.
        string work = Directory.CreateTempSubdirectory("proto").FullName;
        try
        {
            foreach (string source in sources)
            {
                string file = Path.Combine(work, source[Folder.Length..]);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, job.Content.Read(source));
            }

            foreach (string source in sources)
            {
                string relative = source[Folder.Length..];
                if (Compile(job, work, source, relative) is { } set)
                    job.Package.Add(relative[..^Extension.Length] + ".pb", set);
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static byte[]? Compile(PackJob job, string work, string source, string relative)
    {
        string output = Path.Combine(work, "out.pb");
        var start = new ProcessStartInfo(
            "protoc", ["--proto_path=.", "--include_imports", $"--descriptor_set_out={output}", relative])
        {
            WorkingDirectory = work,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        try
        {
            using var compiler = Process.Start(start)!;
            string errors = compiler.StandardError.ReadToEnd();
            compiler.WaitForExit();
            if (compiler.ExitCode == 0)
                return File.ReadAllBytes(output);

            // The compiler names the file by the path it was given; the author knows it by its content path.
            job.Report(errors.Trim().Replace(relative, source, StringComparison.Ordinal));
            return null;
        }
        catch (Win32Exception)
        {
            job.Report($"{source}: The protocol compiler protoc is needed to pack it (Debian: protobuf-compiler).");
            return null;
        }
    }
}
