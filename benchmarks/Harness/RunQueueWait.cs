using Microsoft.Win32.SafeHandles;

namespace Wy.Benchmarks;

/// <summary>
/// How long the calling thread has waited, ready to run, for a core that other processes held: the time that a busy machine
/// takes from a frame. Where the system does not keep the figure, it stays zero.
/// </summary>
/// <remarks>
/// Only the wait for a core counts. A thread that waits of its own accord (for a lock, a file, or the collector, which stops
/// it) is not ready to run, so that time stays in the frame.
/// </remarks>
public sealed class RunQueueWait : IDisposable
{
    private readonly SafeFileHandle? _stats;

    /// <summary>Follows the thread that makes it.</summary>
    public RunQueueWait()
    {
        try
        {
            _stats = File.OpenHandle("/proc/thread-self/schedstat");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _stats = null;
        }
    }

    /// <summary>The seconds waited so far.</summary>
    public double Seconds
    {
        get
        {
            // The file reads "<ns on a core> <ns waiting for one> <times run>".
            Span<byte> text = stackalloc byte[96];
            if (_stats is null || RandomAccess.Read(_stats, text, 0) is not (> 0 and var length))
                return 0;

            text = text[..length];
            int start = text.IndexOf((byte)' ') + 1, end = text[start..].IndexOf((byte)' ');
            long nanoseconds = 0;
            foreach (byte digit in text.Slice(start, end < 0 ? text.Length - start : end))
                nanoseconds = nanoseconds * 10 + (digit - '0');
            return nanoseconds / 1e9;
        }
    }

    /// <summary>
    /// The seconds that a stretch of work took less those waited for a core in it. On a crowded machine the system has been
    /// seen to give a wait longer than the whole stretch, which made its time negative; a wait that cannot be true counts
    /// nothing.
    /// </summary>
    public static double Less(double elapsed, double waited) => waited >= 0 && waited < elapsed ? elapsed - waited : elapsed;

    public void Dispose() => _stats?.Dispose();
}
