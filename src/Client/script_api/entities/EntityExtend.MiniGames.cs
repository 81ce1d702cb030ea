using Wy.Behaviour;
using Wy.Entities;
using Wy.MiniGames;

namespace Wy.ScriptApi;

// The shooter mode's weapon records and ground.
public static partial class EntityExtend
{
    /// <summary>A blank weapon record, to be filled and handed to the shooter player.</summary>
    public static KrumBulletData GetKrumBulletData() => DataCachePoolMgr.GetCacheKrumBulletData();

    /// <summary>Hands a record to the shooter player's weapon of its type; nothing happens before the player exists.</summary>
    public static void UpdateKrumBulletData(KrumBulletData data) => EntityMgr.Roles.GetKrumPlayer()?.UpdateWeaponData(data);

    /// <summary>Lays the shooter mode's endless ground from a tile model.</summary>
    public static void InitKrumTerrain(int modelId) => KrumTerrainMgr.Instance.setModelId(modelId);

    /// <summary>Every tile of the ground shows the sprite of that name.</summary>
    public static void ChangeKrumTerrain(string name) => KrumTerrainMgr.Instance.ChangeTerrian(name);
}
