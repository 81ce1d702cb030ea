using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Wy.Host.Scenes;

/// <summary>
/// Asks the processor to fetch an object into the cache ahead of its use. A loop over a crowd's components waits on each
/// component's memory in turn, and a few steps of warning let those waits overlap.
/// </summary>
internal static class Prefetch
{
    /// <summary>How many members ahead a loop asks for.</summary>
    public const int Ahead = 4;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? target)
    {
        // The reference is read as an address only for the hint: if the collector moves the object meanwhile, the hint is
        // wasted, and nothing is read through it.
        if (Sse.IsSupported && target is not null)
            Sse.Prefetch0(*(void**)Unsafe.AsPointer(ref target));
    }
}
