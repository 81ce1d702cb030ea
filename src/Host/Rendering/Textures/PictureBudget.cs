namespace Wy.Host.Rendering;

/// <summary>
/// Bounds the memory of decoded pictures: of those being decoded at once, on any thread, and of all that are held. A
/// picture past either bound is refused before its pixels are made.
/// </summary>
internal static class PictureBudget
{
    private static readonly object Gate = new();
    private static long _loading, _held;

    /// <summary>In bytes: of the pictures being decoded at the same time.</summary>
    public static long MostLoading { get; set; } = 512L << 20;

    /// <summary>In bytes: of all decoded pictures that are still held, those being decoded included.</summary>
    public static long MostHeld { get; set; } = 1L << 30;

    /// <summary>Takes room for a picture that is about to be decoded; <see cref="Finish"/> gives it back.</summary>
    /// <param name="canWait">Waits for room while other pictures are decoded. Without it, busy is false and no problem.</param>
    /// <returns>False with what stands in the way, or with none when the caller could not wait.</returns>
    public static bool TryStart(long bytes, bool canWait, out string? problem)
    {
        problem = null;
        if (bytes > MostLoading || bytes > MostHeld)
        {
            problem = $"Its pixels would take {Megabytes(bytes)}, more than the {Megabytes(Math.Min(MostLoading, MostHeld))} " +
                "that a picture may.";
            return false;
        }

        // Pictures that nobody uses any more still count until they are collected.
        if (_held + _loading + bytes > MostHeld && canWait)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        lock (Gate)
        {
            while (_loading + bytes > MostLoading && canWait)
                Monitor.Wait(Gate);

            if (_loading + bytes > MostLoading)
                return false;
            if (_held + _loading + bytes > MostHeld)
            {
                problem = canWait ? $"The pictures held take {Megabytes(_held + _loading)}; with {Megabytes(bytes)} more " +
                    $"they would pass the {Megabytes(MostHeld)} that pictures may take in all." : null;
                return false;
            }

            _loading += bytes;
            return true;
        }
    }

    /// <summary>Gives back the room taken to decode; a picture that was made is held from now on.</summary>
    /// <returns>What keeps the count of the picture until it is collected; null when none was made.</returns>
    public static object? Finish(long bytes, bool isMade)
    {
        lock (Gate)
        {
            _loading -= bytes;
            if (isMade)
                _held += bytes;
            Monitor.PulseAll(Gate);
        }

        return isMade ? new Held(bytes) : null;
    }

    private static string Megabytes(long bytes) => $"{bytes / (1024.0 * 1024):0.#} MB";

    /// <summary>Lives as long as the pixels that it counts.</summary>
    private sealed class Held(long bytes)
    {
        ~Held()
        {
            lock (Gate)
                _held -= bytes;
        }
    }
}
