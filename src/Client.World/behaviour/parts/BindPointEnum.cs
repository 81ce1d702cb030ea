namespace Wy.Behaviour;

/// <summary>The names of the children of a model to which things are attached.</summary>
[LuaExport]
public static class BindPointEnum
{
    public const string head = "head";
    public const string foot = "foot";

    /// <summary>Where wings sit.</summary>
    public const string hest = "hest";

    /// <summary>The hand that wields the weapon.</summary>
    public const string weapon = "weapon";

    /// <summary>Where a sword is carried.</summary>
    public const string weaponSword = "weapon2";

    /// <summary>Where a staff is carried.</summary>
    public const string weaponStaff = "weapon3";

    /// <summary>Where a whisk is carried.</summary>
    public const string weaponWhisk = "weapon4";

    /// <summary>The rider's seat.</summary>
    public const string saddle = "saddle";

    /// <summary>The passenger's seat.</summary>
    public const string saddle2 = "saddle2";

    public const string saddle3 = "saddle3";
    public const string saddle4 = "saddle4";

    /// <summary>What the magic weapon and the guard follow.</summary>
    public const string magicWeapon = "magicWeapon";

    public const string guard = "guard";
}
