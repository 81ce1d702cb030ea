using Wy.MiniGames;

namespace Wy.Entities;

/// <summary>Which class an entity of each kind gets.</summary>
internal static class EntityKinds
{
    /// <summary>For entities made through the creation queue.</summary>
    public static Type DynamicClassOf(RoleType kind) => kind switch
    {
        // Players and what belongs to them
        RoleType.MainPlayer => typeof(MainPlayer),
        RoleType.Player or RoleType.PlayerSkinMonster or RoleType.CityLordAvatar => typeof(NetPlayer),
        RoleType.Robot or RoleType.CGFightActor => typeof(Robot),
        RoleType.EarlyRobot => typeof(EarlyRobot),
        RoleType.NetPet => typeof(NetPet),
        RoleType.Pet => typeof(Pet),
        RoleType.NetAvatar => typeof(NetAvatar),
        RoleType.Avatar => typeof(LAvatar),
        RoleType.CallRobot => typeof(NetCallBobot),

        // Monsters
        RoleType.Monster or RoleType.CityDragon => typeof(Monster),
        RoleType.EscapeMonster => typeof(EscapeMonster),
        RoleType.BESMonster => typeof(BESMonster),
        RoleType.Altar => typeof(AltarEntity),

        // NPCs
        RoleType.NPC or RoleType.AltarTrans or RoleType.CityWarStatue => typeof(Npc),
        RoleType.PortalNpc => typeof(PortalNpc),
        RoleType.AirNpc => typeof(AirNpc),
        RoleType.PatrolNpc => typeof(PatrolNpc),
        RoleType.GpuNpc => typeof(GpuNpc),
        RoleType.GpuPatrolNpc => typeof(GpuPatrolNpc),
        RoleType.Walker => typeof(Walker),
        RoleType.SlgEntity => typeof(SlgEntity),

        // World objects, traps, bullets and vehicles
        RoleType.Teleporter or RoleType.Trigger or RoleType.LocalTrigger => typeof(TouchEntity),
        RoleType.DropEntity => typeof(DropEntity),
        RoleType.GatherEntity => typeof(GatherEntity),
        RoleType.TriggerGather => typeof(TriggerGather),
        RoleType.Trap => typeof(TrapEntity),
        RoleType.MoveTrap => typeof(MoveTrapEntity),
        RoleType.LineBullet or RoleType.TraceBullet or RoleType.ParabolaBullet or RoleType.ReverseBullet => typeof(BulletEntity),
        RoleType.NetTruck => typeof(NetTruckEntity),
        RoleType.Truck => typeof(TruckEntity),
        RoleType.NetWeddingCar => typeof(NetWeddingCarEntity),
        RoleType.WeddingCar => typeof(WeddingCarEntity),
        RoleType.ToyEntity => typeof(ToyEntity),

        // Mini-games
        RoleType.KrumPlayer => typeof(KrumPlayer),
        RoleType.KrumMonster => typeof(KrumMonster),
        RoleType.MainBomber => typeof(BomberPlayer),
        RoleType.NetBomber => typeof(BomberNetPlayer),
        RoleType.MonsterBomber => typeof(BomberNetMonster),

        // Cut-scenes
        RoleType.CGActor => typeof(CGActor),

        _ => typeof(EntityRole),
    };

    /// <summary>For entities of the static registry.</summary>
    public static Type StaticClassOf(RoleType kind) => kind switch
    {
        RoleType.Teleporter or RoleType.Trigger or RoleType.LocalTrigger => typeof(TouchEntity),
        RoleType.CoverTrigger => typeof(CoverEntity),
        RoleType.BoxHinder => typeof(BoxHinderEntity),
        RoleType.BomberBomb => typeof(BomberBombEntity),
        _ => typeof(EntityRole),
    };
}
