/*
 * Checks that NativeHeap.GiveBack hands freed native memory back to Linux, by comparing the
 * process's resident set before and after the call.
 */
using System.Runtime.InteropServices;

namespace Wy.Host.Tests;

public sealed class NativeHeapTests
{
    [Fact]
    public void Freed_pages_among_live_blocks_leave_the_resident_set()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Every other block of 64 KB freed: the holes lie between live blocks, where freeing alone gives nothing back.
        const int Blocks = 1024, Size = 64 << 10;
        var blocks = new nint[Blocks];
        for (int i = 0; i < Blocks; i++)
        {
            blocks[i] = Marshal.AllocHGlobal(Size);
            // Touching the block at every 4096 bytes makes the kernel back it with real memory, so
            // it counts as resident.
            for (int offset = 0; offset < Size; offset += 4096)
                Marshal.WriteByte(blocks[i], offset, 1);
        }

        for (int i = 0; i < Blocks; i += 2)
            Marshal.FreeHGlobal(blocks[i]);
        long held = Resident();
        try
        {
            Assert.True(NativeHeap.GiveBack());
            // 512 freed blocks of 64 KB make 32 MB; 24 leaves slack.
            Assert.InRange(held - Resident(), 24L << 20, long.MaxValue);
        }
        finally
        {
            for (int i = 1; i < Blocks; i += 2)
                Marshal.FreeHGlobal(blocks[i]);
        }
    }

    /// <summary>
    /// The second field of statm counts resident pages.
    /// </summary>
    private static long Resident() =>
        long.Parse(File.ReadAllText("/proc/self/statm").Split(' ')[1]) * Environment.SystemPageSize;
}
