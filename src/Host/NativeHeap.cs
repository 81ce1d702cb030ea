using System.Runtime.InteropServices;

namespace Wy.Host;

/// <summary>
/// The C allocator's heaps, in which the graphics driver, the picture decoder and the runtime keep their native memory. A
/// map's load frees much of what it took (tens of MB in a software driver), but the allocator keeps the freed pages resident
/// for a next request that steady play never makes; giving them back after a load keeps only what is still used.
/// </summary>
public static class NativeHeap
{
    private static bool _isMissing = !OperatingSystem.IsLinux();

    /// <summary>Hands the free pages of every heap of the C allocator back to the system, where the allocator can.</summary>
    /// <returns>Whether any were given back.</returns>
    public static bool GiveBack()
    {
        if (_isMissing)
            return false;
        try
        {
            return malloc_trim(0) != 0;
        }
        catch (Exception problem) when (problem is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library than the one that offers it.
            _isMissing = true;
            return false;
        }
    }

    [DllImport("libc")] private static extern int malloc_trim(nuint pad);
}
