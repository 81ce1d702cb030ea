/*
 * Hands out shooter weapon records from the run's shared spares and clears them on return.
 */
namespace Wy.Behaviour;

// The shooter mode's weapon records.
public static partial class DataCachePoolMgr
{
    public static KrumBulletData GetCacheKrumBulletData() => Spare.KrumBullets.GetObject();

    public static void RecycleKrumBulletData(KrumBulletData? data)
    {
        // Clearing restores the defaults, such as a shootCount of -1.
        data?.Dispose();
        Spare.KrumBullets.Recycle(data);
    }
}
