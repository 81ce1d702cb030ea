namespace Wy.Core;

/// <summary>The limit on the pools of one use kind.</summary>
public sealed class PoolCacheConfig : ConfBase
{
    /// <summary>0 to 5: a use kind; 100 to 105: the same on low-end devices; 999: the clear interval.</summary>
    public int ID;

    public string name = "";

    /// <summary>The number of pools at which eviction starts; in row 999, seconds.</summary>
    public int limitCounts;

    /// <summary>The most pools that are evicted at a time.</summary>
    public int deleteCounts;

    public override string UniqueID => $"{ID}";
}
