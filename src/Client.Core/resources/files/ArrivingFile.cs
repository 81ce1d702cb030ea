namespace WyUtils;

/// <summary>
/// A file that one thread writes from its start while another reads what is there: the writer tells how far the file is written
/// and how it ended, the reader waits for the bytes that it needs.
/// </summary>
internal sealed class ArrivingFile(string path)
{
    private readonly ManualResetEventSlim _changed = new();
    private long _written;
    private long _length;
    private int _end;

    public string Path { get; } = path;

    /// <summary>How many bytes the file will hold: 0 while the writer does not know yet, -1 when it will not know.</summary>
    public long Length => Volatile.Read(ref _length);

    /// <summary>The bytes from the start of the file that may be read.</summary>
    public long Written => Volatile.Read(ref _written);

    /// <summary>Whether the writer has ended, and with the whole file.</summary>
    public (bool IsOver, bool IsWhole) State => Volatile.Read(ref _end) switch
    {
        0 => (false, false),
        1 => (true, true),
        _ => (true, false),
    };

    /// <summary>Called by the writer, once it has opened the file and knows how long it becomes.</summary>
    public void Expect(long length, long written)
    {
        Volatile.Write(ref _written, written);
        Volatile.Write(ref _length, length > 0 ? length : -1);
        _changed.Set();
    }

    public void Grow(long written)
    {
        Volatile.Write(ref _written, written);
        _changed.Set();
    }

    public void End(bool isWhole)
    {
        Volatile.Write(ref _end, isWhole ? 1 : 2);
        _changed.Set();
    }

    /// <summary>Waits until more than <paramref name="position"/> bytes are written, or the writer has ended.</summary>
    /// <returns>The bytes that may be read; no more than <paramref name="position"/> once the writer has ended.</returns>
    public long WaitBeyond(long position, CancellationToken cancel)
    {
        while (true)
        {
            // Reset before the look, so that a write between the look and the wait still wakes the wait.
            _changed.Reset();
            long written = Written;
            if (written > position || State.IsOver)
                return Written;
            _changed.Wait(cancel);
        }
    }

    /// <summary>Waits until the writer knows the length, or has ended.</summary>
    public long WaitForLength(CancellationToken cancel)
    {
        while (true)
        {
            _changed.Reset();
            if (Length != 0 || State.IsOver)
                return Length;
            _changed.Wait(cancel);
        }
    }
}
