namespace Wy.Host.Rendering;

/// <summary>The memory of the draw lists of cameras that went, for the lists of cameras that come.</summary>
/// <remarks>Drawing runs on the main thread alone.</remarks>
internal static class DrawStore
{
    private const int Most = 4;

    private static readonly Stack<(Draw[] Draws, UInt128[] Keys)> Kept = new();

    public static void Keep(Draw[] draws, UInt128[] keys)
    {
        if (draws.Length > 0 && Kept.Count < Most)
            Kept.Push((draws, keys));
    }

    public static bool TryTake(out Draw[] draws, out UInt128[] keys)
    {
        bool isKept = Kept.TryPop(out var memory);
        (draws, keys) = memory;
        return isKept;
    }
}
