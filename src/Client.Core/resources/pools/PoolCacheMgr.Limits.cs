namespace WyBundle;

public sealed partial class PoolCacheMgr
{
    private const int INTERVAL_INDEX = 999;
    private const int LowEndRows = 100;

    // By use kind. Nothing is evicted before the first scene change has read them.
    private Dictionary<PoolUseType, PoolCacheConfig?>? _limits;
    private int _clearInterval = 5;
    private double _lastClearTime;

    private static double NowInSeconds => Math.Floor(TimerMgr.GetNowTime() / 1000);

    /// <summary>Notes that unused bundles have just been cleared, so that an eviction does not repeat it at once.</summary>
    public static void UpdateClearTime() => Slot.Existing?._lastClearTime = NowInSeconds;

    private void ReadLimitsOnce()
    {
        if (_limits is not null)
            return;

        int firstRow = RuntimeSetting.IsSimqualityDevice ? LowEndRows : 0;
        _limits = Enum.GetValues<PoolUseType>()
            .ToDictionary(kind => kind, kind => ConfMgr.Get<PoolCacheConfig>(firstRow + (int)kind));
        _clearInterval = ConfMgr.Get<PoolCacheConfig>(INTERVAL_INDEX)?.limitCounts ?? _clearInterval;
    }

    /// <summary>Only pools with a live time count towards a limit, but those of one scene can be evicted too.</summary>
    private void ApplyLimit(PoolUseType kind)
    {
        var ofKind = _pools.Values.Where(pool => pool.UType == kind);
        if (_limits?[kind] is not { limitCounts: > 0 } limit
            || ofKind.Count(pool => pool.PType == PoolType.UseTime) < limit.limitCounts)
            return;

        var idle = ofKind.Where(pool => pool is { PType: not PoolType.Global, isLock: false, UsedCount: <= 0 }).ToList();
        if (idle.Count == 0)
            return;

        foreach (var pool in idle.OrderBy(pool => pool.LastUseTime).Take(limit.deleteCounts))
            DestroyPool(pool.PoolName);

        if (NowInSeconds - _lastClearTime >= _clearInterval)
        {
            UpdateClearTime();
            AssetLoader.ClearUnused();
        }
    }
}
