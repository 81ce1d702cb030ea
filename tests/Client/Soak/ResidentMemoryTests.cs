namespace Wy.Client.Tests.Soak;

public sealed class ResidentMemoryTests
{
    // Shared libraries, with or without a version; an assembly; the compiled code; a deleted file; the C allocator's first
    // heap and one of another thread's, grown to 1 MB of its 64 MB; the collector's run of mappings, which begins at a
    // multiple of 64 MB as well; a block of its own that is no heap.
    private const string Smaps = """
        55d0c0000000-55d0c0001000 r--p 00000000 08:01 1234                       /usr/lib/x86_64-linux-gnu/libGL.so.1.7.0
        Size:                  4 kB
        Rss:                   4 kB
        Anonymous:             0 kB
        7f0000000000-7f0000100000 r-xp 00000000 08:01 99                         /opt/app/libluajit.so
        Rss:                  96 kB
        7f0000200000-7f0000300000 r--s 00000000 08:01 77                         /opt/app/Wy.Host.dll
        Rss:                  40 kB
        7f0000400000-7f0000500000 rw-s 00000000 00:01 5                          /memfd:doublemapper (deleted)
        Rss:                  16 kB
        7f0000600000-7f0000700000 rw-p 00000000 00:00 0                          [heap]
        Rss:                1000 kB
        7f0000800000-7f0000900000 rw-p 00000000 00:00 0
        Rss:                 200 kB
        AnonHugePages:         0 kB
        7f0000a00000-7f0000b00000 rw-p 00000000 08:01 66                         /tmp/scratch (deleted)
        Rss:                   8 kB
        7f0004000000-7f0004100000 rw-p 00000000 00:00 0
        Rss:                 300 kB
        7f0004100000-7f0008000000 ---p 00000000 00:00 0
        Rss:                   0 kB
        7f0010000000-7f0010100000 rw-p 00000000 00:00 0
        Rss:                 500 kB
        7f0010100000-7f0014000000 ---p 00000000 00:00 0
        Rss:                   0 kB
        7f0014000000-7f0014400000 rw-p 00000000 00:00 0
        Rss:                 700 kB
        7f0014400000-7f0020000000 ---p 00000000 00:00 0
        Rss:                   0 kB
        """;

    [Fact]
    public void Mapped_pages_are_summed_by_what_they_map()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, Smaps);
            // The collector's run holds this address: its first mapping looks like a heap of a thread, and is none.
            var mapped = ResidentMemory.Mapped(path, managed: unchecked((nint)0x7f0014000100));
            Assert.Equal(new MappedBytes(2864L * 1024, 16L * 1024, 100L * 1024, 40L * 1024, 1300L * 1024), mapped);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
