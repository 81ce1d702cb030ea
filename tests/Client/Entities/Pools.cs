using WyBundle;

namespace Wy.Client.Tests;

/// <summary>A look into the object pools.</summary>
internal static class Pools
{
    /// <summary>How many instances of a bundle are out.</summary>
    public static int Lent(string bundle) => PoolCacheMgr.GetPool(bundle)?.UsedCount ?? 0;
}
