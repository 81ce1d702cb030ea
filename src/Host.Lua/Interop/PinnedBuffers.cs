namespace Wy.Host.Lua;

/// <summary>
/// Bytes that scripts see as an address and a length (a light userdata and a number), which modules take back in place of a
/// string. Only addresses handed out here are read: any other pointer is refused rather than followed.
/// </summary>
internal static unsafe class PinnedBuffers
{
    private static readonly Lock Guard = new();

    // Weak, so that a buffer lives exactly as long as whoever holds its array; a collected one simply stops being found.
    private static readonly List<(nint Start, int Length, WeakReference<byte[]> Bytes)> Known = [];

    /// <summary>A copy of the bytes at a fixed address, findable until the array is collected or forgotten.</summary>
    public static byte[] Pin(ReadOnlySpan<byte> bytes)
    {
        // One byte more, so that even an empty buffer has an address of its own.
        byte[] pinned = GC.AllocateUninitializedArray<byte>(bytes.Length + 1, pinned: true);
        bytes.CopyTo(pinned);
        lock (Guard)
        {
            Known.RemoveAll(each => !each.Bytes.TryGetTarget(out _));
            Known.Add((AddressOf(pinned), bytes.Length, new WeakReference<byte[]>(pinned)));
        }

        return pinned;
    }

    public static nint AddressOf(byte[] pinned)
    {
        fixed (byte* start = pinned)
            return (nint)start;
    }

    public static void Forget(byte[] pinned)
    {
        nint start = AddressOf(pinned);
        lock (Guard)
            Known.RemoveAll(each => each.Start == start);
    }

    /// <summary>The array that holds the range, and the range's offset in it.</summary>
    public static bool TryFind(nint address, long length, out byte[] bytes, out int offset)
    {
        lock (Guard)
        {
            foreach (var (start, size, reference) in Known)
            {
                // Compared so that no sum can overflow: a length near 2^63 would otherwise wrap round and pass.
                if (address >= start && address - start <= size && length >= 0 && length <= size - (address - start)
                    && reference.TryGetTarget(out bytes!))
                {
                    offset = (int)(address - start);
                    return true;
                }
            }
        }

        (bytes, offset) = ([], 0);
        return false;
    }
}
