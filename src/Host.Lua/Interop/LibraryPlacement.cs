using System.Globalization;
using System.Runtime.InteropServices;

namespace Wy.Host.Lua;

/// <summary>
/// Loads LuaJIT where its compiler has room. The compiler writes each trace within 2 GB of the library's own code, which its
/// jumps must reach, and looks for that room at random addresses. The runtime reserves large ranges as it starts (the
/// collector's heap, the code it compiles, the allocator's arenas), and the loader may put the library in a narrow gap among
/// them: then no trace finds room, the compiler tries again every few dozen calls, and every call into Lua costs microseconds
/// for the life of the process. Such a load is undone and made again with the gap held shut, until the library lands where
/// enough of its reach is free.
/// </summary>
internal static class LibraryPlacement
{
    // LuaJIT's own reach from its code, less the margin that it keeps.
    private const long Reach = (1L << 31) - (1L << 21);

    // The compiler's tries land in this much free space nearly always at the first trace. With about 1.2 GB, a process that
    // made a few hundred states saw a trace or two fail for want of room; the half of the reach on the free side of the
    // runtime's reservations is seldom much more than this, and a move or two finds it.
    private const long RoomWanted = 15L << 27;

    private const int MostMoves = 16;

    /// <summary>Opens the library with these flags and answers its handle, or zero where it cannot be opened.</summary>
    public static nint Open(string library, int flags, string symbol)
    {
        nint handle = dlopen(library, flags);
        if (handle == 0 || !OperatingSystem.IsLinux())
            return handle;

        var plugs = new List<(nint Start, nuint Length)>();
        try
        {
            for (int move = 0; move < MostMoves; move++)
            {
                nint anchor = dlsym(handle, symbol);
                var mapped = Mappings();
                if (anchor == 0 || FreeWithinReach(mapped, anchor) >= RoomWanted)
                    break;

                // The gap the library lies in, once it is gone, is held shut so that the loader has to look elsewhere.
                dlclose(handle);
                mapped = Mappings();
                if (mapped.Any(range => range.Start <= anchor && anchor < range.End) || GapAround(mapped, anchor) is not { } gap)
                {
                    handle = dlopen(library, flags);
                    break;
                }

                const int Flags = Private | Anonymous | NoReserve | FixedNoReplace;
                nint plug = mmap((nint)gap.Start, (nuint)(gap.End - gap.Start), ProtNone, Flags, -1, 0);
                handle = dlopen(library, flags);
                if (plug == -1)
                    break;

                plugs.Add((plug, (nuint)(gap.End - gap.Start)));
                if (handle == 0)
                    break;
            }
        }
        finally
        {
            foreach (var (start, length) in plugs)
                munmap(start, length);
        }

        return handle;
    }

    /// <summary>The bytes free within the compiler's reach of an address in the library.</summary>
    internal static long FreeWithinReach(IReadOnlyList<(long Start, long End)> mapped, nint anchor)
    {
        long low = Math.Max(anchor - Reach, 1L << 16), high = anchor + Reach, free = 0, previousEnd = low;
        foreach (var (start, end) in mapped)
        {
            if (end <= low)
                continue;
            if (start >= high)
                break;
            free += Math.Max(0, Math.Min(start, high) - previousEnd);
            previousEnd = Math.Max(previousEnd, end);
        }

        return free + Math.Max(0, high - previousEnd);
    }

    private static (long Start, long End)? GapAround(List<(long Start, long End)> mapped, long address)
    {
        long previousEnd = 1L << 16;
        foreach (var (start, end) in mapped)
        {
            if (start > address)
                return previousEnd <= address ? (previousEnd, start) : null;
            previousEnd = end;
        }

        return null;
    }

    /// <summary>The process's mapped ranges, in order.</summary>
    internal static List<(long Start, long End)> Mappings()
    {
        var ranges = new List<(long Start, long End)>();
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash > 0 && space > dash
                && long.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, null, out long start)
                && long.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, null, out long end))
                ranges.Add((start, end));
        }

        return ranges;
    }

    private const int ProtNone = 0, Private = 0x02, Anonymous = 0x20, NoReserve = 0x4000, FixedNoReplace = 0x100000;

    [DllImport("libdl.so.2")] private static extern nint dlopen(string file, int flags);
    [DllImport("libdl.so.2")] private static extern int dlclose(nint handle);
    [DllImport("libdl.so.2")] private static extern nint dlsym(nint handle, string symbol);
    [DllImport("libc")]
    private static extern nint mmap(nint address, nuint length, int protection, int flags, int file, nint offset);
    [DllImport("libc")] private static extern int munmap(nint address, nuint length);
}
