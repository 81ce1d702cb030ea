namespace Wy.Behaviour;

/// <summary>The slots of a role's model parts.</summary>
[LuaExport]
public enum PartFlags
{
    None,

    /// <summary>Not a part: it stands for the role's own model.</summary>
    Body,
    MagicWeapon,
    Mount,
    Weapon,
    Wing,
    Board,
    Guard,
}
