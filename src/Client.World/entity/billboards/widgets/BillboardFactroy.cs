/*
 * Puts a widget on a new scene object in the title layer, choosing its class by the actor's role
 * type, and attaches it to the actor before handing it back.
 */
namespace Wy.Entities;

/// <summary>Makes the billboard that an actor's kind wears.</summary>
public static class BillboardFactroy
{
    /// <summary>
    /// The actor itself must not be null, though its Data may be. Each call makes another
    /// billboard, without looking for an earlier one.
    /// </summary>
    public static BaseBillboardWidget Create(Actor actor)
    {
        var obj = new SceneObject("Billboard") { Layer = LayerHelper.Title };
        // Missing Data counts as RoleType.None, which no arm names, so it falls to the last arm
        // and gets a plain BaseBillboardWidget, as does a role type added without an arm here.
        BaseBillboardWidget billboard = (actor.Data?.Type ?? RoleType.None) switch
        {
            RoleType.Player or RoleType.CityLordAvatar => obj.AddComponent<PlayerBillboardWidget>(),
            RoleType.Monster or RoleType.Avatar => obj.AddComponent<EntityBillboardWidget>(),
            RoleType.NetPet or RoleType.Pet => obj.AddComponent<PetBillboardWidget>(),
            RoleType.NPC or RoleType.CityWarStatue => obj.AddComponent<NpcBillboardWidget>(),
            RoleType.MainPlayer => obj.AddComponent<MainPlayerBillboardWidget>(),
            RoleType.DropEntity => obj.AddComponent<DropEntityBillboardWidget>(),
            RoleType.Robot or RoleType.EarlyRobot or RoleType.SlgEntity => obj.AddComponent<RobotBillboardWidget>(),
            RoleType.Altar or RoleType.AltarTrans => obj.AddComponent<AltarTransNpcBillboardWidget>(),
            RoleType.CityDragon => obj.AddComponent<CityDragonBillboardWidget>(),
            RoleType.KrumPlayer => obj.AddComponent<KrumPlayerBilboardWidget>(),
            _ => obj.AddComponent<BaseBillboardWidget>(),
        };
        billboard.Attach(actor);
        return billboard;
    }
}
