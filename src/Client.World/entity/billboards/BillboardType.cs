namespace Wy.Entities;

/// <summary>The parts of a billboard, by which the scripts address them. A billboard has at most one part of each.</summary>
[LuaExport]
public enum BillboardType
{
    None = 0,
    Name = 1,
    Buff = 2,
    Task = 3,
    Title = 4,
    PetTitle = 5,
    Soul = 6,
    Blood = 7,
    Guild = 8,
    Treasure = 9,
    MonsterIcon = 10,
    AltarTransSoul = 11,
    Appellation = 12,
    Vip = 13,
    Realm = 14,
    SceneTitle = 15,
    Leader = 16,
    ImageTitle = 17,
    EffectNodeTitle = 18,
    Alliance = 19,
    IceBlock = 20,

    /// <summary>The shooter mode's blood bar.</summary>
    KrumBlood = 21,
}
