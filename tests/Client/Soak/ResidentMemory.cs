using System.Globalization;
using Wy.Host.Rendering;

namespace Wy.Testing;

/// <summary>
/// The process's resident memory by owner: the managed heap's committed bytes, Lua's heap, the graphics driver's copies of
/// meshes, pictures and render textures, the runtime's compiled code, the native libraries' and the other mapped files'
/// resident pages, and the rest (the runtime's own, the allocators' and the driver's other memory). The driver's copies count
/// where the driver keeps them in the process, as a software one does; a GPU of its own holds them apart.
/// </summary>
public readonly record struct ResidentMemory(
    long Resident, long Managed, long Lua, long Meshes, long Pictures, long Targets, long Code, long Libraries, long Files)
{
    // The anonymous file in which the runtime keeps the code that it compiles.
    private const string CodeMapping = "/memfd:doublemapper";

    public long Rest => Resident - Managed - Lua - Meshes - Pictures - Targets - Code - Libraries - Files;

    /// <summary>Now, with Lua's heap as the scripts count it. Empty where the system has no per-mapping figures.</summary>
    public static ResidentMemory Now(long lua)
    {
        var counts = Graphics.Counts;
        var (resident, code, libraries, files) = Mapped("/proc/self/smaps");
        return new ResidentMemory(
            resident, GC.GetGCMemoryInfo().TotalCommittedBytes, lua, counts.MeshBytes, counts.PictureBytes, counts.TargetBytes,
            code, libraries, files);
    }

    /// <summary>
    /// The resident bytes of all mappings, of the runtime's compiled code (which it maps twice, to write and to run), of shared
    /// libraries, and of other files.
    /// </summary>
    internal static (long Resident, long Code, long Libraries, long Files) Mapped(string smaps)
    {
        if (!File.Exists(smaps))
            return default;
        long resident = 0, code = 0, libraries = 0, files = 0;
        string? path = null;
        foreach (var line in File.ReadLines(smaps))
        {
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                long bytes = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
                resident += bytes;
                if (path is not null && path.StartsWith(CodeMapping, StringComparison.Ordinal))
                    code += bytes;
                else if (path is not null && IsLibrary(path))
                    libraries += bytes;
                else if (path is not null)
                    files += bytes;
            }
            else if (IsMappingLine(line))
            {
                // "start-end perms offset dev inode [path]": a path of a file starts with a slash.
                int slash = line.IndexOf('/', StringComparison.Ordinal);
                bool isGone = line.EndsWith("(deleted)", StringComparison.Ordinal)
                    && !line.Contains(CodeMapping, StringComparison.Ordinal);
                path = slash < 0 || isGone ? null : line[slash..];
            }
        }

        return (resident, code, libraries, files);
    }

    private static bool IsLibrary(string path) =>
        path.EndsWith(".so", StringComparison.Ordinal) || path.Contains(".so.", StringComparison.Ordinal);

    // A mapping's line begins with its address range; the figures' lines with a name and a colon.
    private static bool IsMappingLine(string line)
    {
        int dash = line.IndexOf('-', StringComparison.Ordinal), space = line.IndexOf(' ', StringComparison.Ordinal);
        return dash > 0 && space > dash && Uri.IsHexDigit(line[0]) && !line.AsSpan(0, space).Contains(':');
    }

    public override string ToString() =>
        $"{Mb(Resident)} resident: managed {Mb(Managed)}, Lua {Mb(Lua)}, meshes {Mb(Meshes)}, pictures {Mb(Pictures)}, "
        + $"render textures {Mb(Targets)}, compiled code {Mb(Code)}, libraries {Mb(Libraries)}, other files {Mb(Files)}, "
        + $"rest {Mb(Rest)}";

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.#", CultureInfo.InvariantCulture);
}
