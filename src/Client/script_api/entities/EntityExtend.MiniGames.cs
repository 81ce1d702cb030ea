using Wy.Behaviour;
using Wy.Entities;

namespace Wy.ScriptApi;

// The shooter mode's weapon records.
public static partial class EntityExtend
{
    /// <summary>A blank weapon record, to be filled and handed to the shooter player.</summary>
    public static KrumBulletData GetKrumBulletData() => DataCachePoolMgr.GetCacheKrumBulletData();

    /// <summary>Hands a record to the shooter player's weapon of its type; nothing happens before the player exists.</summary>
    public static void UpdateKrumBulletData(KrumBulletData data) => EntityMgr.Roles.GetKrumPlayer()?.UpdateWeaponData(data);
}
