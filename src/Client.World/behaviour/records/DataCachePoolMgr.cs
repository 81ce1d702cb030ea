using Wy.Entities;
using Wy.Resources;

namespace Wy.Behaviour;

/// <summary>Spare records for the scripts to fill. Recycling clears a record, so nobody may read it afterwards.</summary>
public static partial class DataCachePoolMgr
{
    private static readonly CacheObjectPool<RoleData> _roleDataCachePool = new(80, 200);
    private static readonly CacheObjectPool<AttackData> _attackDataCachePool = new(50, 300);
    private static readonly CacheObjectPool<BeAttackData> _beAttackDataCachePool = new(80, 300);
    private static readonly CacheObjectPool<BuffStateData> _buffStateDataCachePool = new(10, 100);

    static DataCachePoolMgr() => RunRegistry.Owns(Release);

    public static RoleData GetCacheRoleData() => _roleDataCachePool.GetObject();

    public static AttackData GetCacheAttackData() => _attackDataCachePool.GetObject();

    public static BeAttackData GetCacheBeAttackData() => _beAttackDataCachePool.GetObject();

    public static BuffStateData GetCacheBuffStateData() => _buffStateDataCachePool.GetObject();

    public static void RecycleRoleData(RoleData? data)
    {
        data?.Dispose();
        _roleDataCachePool.Recycle(data);
    }

    public static void RecycleAttackData(AttackData? data)
    {
        data?.Dispose();
        _attackDataCachePool.Recycle(data);
    }

    public static void RecycleBeAttackData(BeAttackData? data)
    {
        data?.Dispose();
        _beAttackDataCachePool.Recycle(data);
    }

    public static void RecycleBuffStateData(BuffStateData? data)
    {
        data?.Dispose();
        _buffStateDataCachePool.Recycle(data);
    }

    /// <summary>Drops the spares. Records in use are not touched.</summary>
    public static void Release()
    {
        _roleDataCachePool.Release();
        _attackDataCachePool.Release();
        _beAttackDataCachePool.Release();
        _buffStateDataCachePool.Release();
        _krumBulletDataCachePool.Release();
    }
}
