using Wy.Resources;

namespace Wy.Behaviour;

// The shooter mode's weapon records.
public static partial class DataCachePoolMgr
{
    private static readonly CacheObjectPool<KrumBulletData> _krumBulletDataCachePool = new(5, 10);

    public static KrumBulletData GetCacheKrumBulletData() => _krumBulletDataCachePool.GetObject();

    public static void RecycleKrumBulletData(KrumBulletData? data)
    {
        data?.Dispose();
        _krumBulletDataCachePool.Recycle(data);
    }
}
