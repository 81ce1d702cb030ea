using Wy.Entities;
using Wy.Resources;

namespace Wy.Behaviour;

/// <summary>Spare records for the scripts to fill. Recycling clears a record, so nobody may read it afterwards.</summary>
public static partial class DataCachePoolMgr
{
    private static readonly RunLocal<Spares> Current = new(() => new Spares(), static spares => spares.Release());

    private static Spares Spare => Current.Value;

    public static RoleData GetCacheRoleData() => Spare.Roles.GetObject();

    public static AttackData GetCacheAttackData() => Spare.Attacks.GetObject();

    public static BeAttackData GetCacheBeAttackData() => Spare.Hits.GetObject();

    public static BuffStateData GetCacheBuffStateData() => Spare.Buffs.GetObject();

    public static void RecycleRoleData(RoleData? data)
    {
        data?.Dispose();
        Spare.Roles.Recycle(data);
    }

    public static void RecycleAttackData(AttackData? data)
    {
        data?.Dispose();
        Spare.Attacks.Recycle(data);
    }

    public static void RecycleBeAttackData(BeAttackData? data)
    {
        data?.Dispose();
        Spare.Hits.Recycle(data);
    }

    public static void RecycleBuffStateData(BuffStateData? data)
    {
        data?.Dispose();
        Spare.Buffs.Recycle(data);
    }

    /// <summary>Drops the spares. Records in use are not touched.</summary>
    public static void Release() => Current.End();

    // The run's spare records of each kind, with the most that each keeps ready and keeps at all.
    private sealed class Spares
    {
        public readonly CacheObjectPool<RoleData> Roles = new(80, 200);
        public readonly CacheObjectPool<AttackData> Attacks = new(50, 300);
        public readonly CacheObjectPool<BeAttackData> Hits = new(80, 300);
        public readonly CacheObjectPool<BuffStateData> Buffs = new(10, 100);
        public readonly CacheObjectPool<KrumBulletData> KrumBullets = new(5, 10);

        public void Release()
        {
            Roles.Release();
            Attacks.Release();
            Hits.Release();
            Buffs.Release();
            KrumBullets.Release();
        }
    }
}
