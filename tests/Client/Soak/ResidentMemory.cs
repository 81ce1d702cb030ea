using System.Globalization;
using System.Runtime.InteropServices;
using Wy.Host.Rendering;

namespace Wy.Testing;

/// <summary>
/// The process's resident memory by owner: the managed heap's committed bytes, Lua's heap, the graphics driver's copies of
/// meshes, pictures and render textures, the runtime's compiled code, the native libraries' and the other mapped files'
/// resident pages, the C allocator's heaps, and the rest (the runtime's own memory, the large blocks that the C allocator
/// maps one by one, thread stacks). The driver's copies count where the driver keeps them in the process, as a software one
/// does; a GPU of its own holds them apart. The driver keeps its copies in memory of the C allocator, in its heaps or, each
/// large one, in a block of its own among the rest, so they are a part of those two and not an owner beside them.
/// </summary>
public readonly record struct ResidentMemory(
    long Resident, long Managed, long Lua, long Meshes, long Pictures, long Targets, long Code, long Libraries, long Files,
    long CHeaps, long CHeapsFree)
{
    // The anonymous file in which the runtime keeps the code that it compiles.
    internal const string CodeMapping = "/memfd:doublemapper";

    // The C allocator's heaps past its first are mapped at a multiple of their largest size and grow within it.
    private const long ThreadHeapSize = 64L << 20;

    public long Rest => Resident - Managed - Lua - Code - Libraries - Files - CHeaps;

    /// <summary>Now, with Lua's heap as the scripts count it. Empty where the system has no per-mapping figures.</summary>
    public static ResidentMemory Now(long lua)
    {
        var counts = Graphics.Counts;
        // A pinned array marks the range that the collector reserved, where nothing is the C allocator's.
        var marker = GCHandle.Alloc(new byte[16], GCHandleType.Pinned);
        try
        {
            var mapped = Mapped("/proc/self/smaps", marker.AddrOfPinnedObject());
            return new ResidentMemory(
                mapped.Resident, GC.GetGCMemoryInfo().TotalCommittedBytes, lua, counts.MeshBytes, counts.PictureBytes,
                counts.TargetBytes, mapped.Code, mapped.Libraries, mapped.Files, mapped.CHeaps, NativeHeapFree());
        }
        finally
        {
            marker.Free();
        }
    }

    /// <summary>
    /// The resident bytes of all mappings, of the runtime's compiled code (which it maps twice, to write and to run), of shared
    /// libraries, of other files, and of the C allocator's heaps: the one that grows with the program's break, and those of
    /// other threads, which the allocator maps at a multiple of 64 MB, readable as far as they have grown and reserved beyond.
    /// The run of adjacent anonymous mappings that holds <paramref name="managed"/> is the collector's and none of them.
    /// </summary>
    internal static MappedBytes Mapped(string smaps, nint managed = 0)
    {
        if (!File.Exists(smaps))
            return default;
        var areas = new List<Area>();
        Area? area = null;
        foreach (var line in File.ReadLines(smaps))
        {
            if (line.StartsWith("Rss:", StringComparison.Ordinal) && area is { } open)
            {
                long kilobytes = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                area = open with { Rss = kilobytes * 1024 };
            }
            else if (IsMappingLine(line))
            {
                if (area is { } done)
                    areas.Add(done);
                area = Area.Parse(line);
            }
        }

        if (area is { } last)
            areas.Add(last);

        var (collectorFrom, collectorTo) = CollectorRun(areas, (ulong)managed);
        var sum = default(MappedBytes);
        for (int i = 0; i < areas.Count; i++)
        {
            var each = areas[i];
            sum = sum with { Resident = sum.Resident + each.Rss };
            if (each.Path is { } path && path.StartsWith(CodeMapping, StringComparison.Ordinal))
                sum = sum with { Code = sum.Code + each.Rss };
            else if (each.Path == "[heap]")
                sum = sum with { CHeaps = sum.CHeaps + each.Rss };
            else if (each.Path is { } file && IsLibrary(file))
                sum = sum with { Libraries = sum.Libraries + each.Rss };
            else if (each.Path is { } other && other.StartsWith('/'))
                sum = sum with { Files = sum.Files + each.Rss };
            else if ((i < collectorFrom || i >= collectorTo) && IsThreadHeap(areas, i))
                sum = sum with { CHeaps = sum.CHeaps + each.Rss };
        }

        return sum;
    }

    // A heap of another thread: readable from a multiple of 64 MB, and either that whole size or followed at once by the
    // reserved rest of it.
    private static bool IsThreadHeap(List<Area> areas, int i)
    {
        var each = areas[i];
        if (each.Path is not null || !each.IsReadWrite || each.From % ThreadHeapSize != 0 || each.To - each.From > ThreadHeapSize)
            return false;
        if (each.To - each.From == ThreadHeapSize)
            return true;
        return i + 1 < areas.Count && areas[i + 1] is { Path: null, IsReadWrite: false } rest && rest.From == each.To
            && rest.To == each.From + ThreadHeapSize;
    }

    // The indices of the adjacent anonymous mappings round the one that holds the address.
    private static (int From, int To) CollectorRun(List<Area> areas, ulong address)
    {
        int at = areas.FindIndex(area => area.From <= address && address < area.To);
        if (address == 0 || at < 0)
            return (0, 0);
        int from = at, to = at + 1;
        while (from > 0 && areas[from - 1].Path is null && areas[from - 1].To == areas[from].From)
            from--;
        while (to < areas.Count && areas[to].Path is null && areas[to].From == areas[to - 1].To)
            to++;
        return (from, to);
    }

    private static bool IsLibrary(string path) =>
        path.EndsWith(".so", StringComparison.Ordinal) || path.Contains(".so.", StringComparison.Ordinal);

    // A mapping's line begins with its address range; the figures' lines with a name and a colon.
    private static bool IsMappingLine(string line)
    {
        int dash = line.IndexOf('-', StringComparison.Ordinal), space = line.IndexOf(' ', StringComparison.Ordinal);
        return dash > 0 && space > dash && Uri.IsHexDigit(line[0]) && !line.AsSpan(0, space).Contains(':');
    }

    // The bytes in the C allocator's free chunks, in all its heaps: some of them resident, some given back already.
    private static long NativeHeapFree()
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        try
        {
            return (long)mallinfo2().FreeBytes;
        }
        catch (EntryPointNotFoundException)
        {
            return 0;
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, OrdBlks, SmBlks, HBlks, HBlkHd, UsmBlks, FsmBlks, UordBlks, FordBlks, KeepCost;

        public readonly nuint FreeBytes => FordBlks + FsmBlks;
    }

    [DllImport("libc")]
    private static extern MallInfo2 mallinfo2();

    public override string ToString() =>
        $"{Mb(Resident)} resident: managed {Mb(Managed)}, Lua {Mb(Lua)}, "
        + $"compiled code {Mb(Code)}, libraries {Mb(Libraries)}, other files {Mb(Files)}, C heaps {Mb(CHeaps)} "
        + $"({Mb(CHeapsFree)} in free chunks), rest {Mb(Rest)}; of the last two, the driver's copies of meshes {Mb(Meshes)}, "
        + $"pictures {Mb(Pictures)}, render textures {Mb(Targets)}";

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.#", CultureInfo.InvariantCulture);
}

/// <summary>Resident bytes of the mappings, by what they map.</summary>
internal readonly record struct MappedBytes(long Resident, long Code, long Libraries, long Files, long CHeaps);

internal readonly record struct Area(ulong From, ulong To, bool IsReadWrite, string? Path, long Rss)
{
    // "start-end perms offset dev inode [path]": a path of a file starts with a slash, a kernel's area with a bracket.
    public static Area Parse(string line)
    {
        int dash = line.IndexOf('-', StringComparison.Ordinal), space = line.IndexOf(' ', StringComparison.Ordinal);
        ulong from = ulong.Parse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        ulong to = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        bool isReadWrite = line.AsSpan(space + 1).StartsWith("rw");
        int named = line.IndexOfAny(['/', '['], space);
        bool isGone = line.EndsWith("(deleted)", StringComparison.Ordinal)
            && !line.Contains(ResidentMemory.CodeMapping, StringComparison.Ordinal);
        string? path = named < 0 || isGone ? null : line[named..];
        return new Area(from, to, isReadWrite, path, 0);
    }
}
