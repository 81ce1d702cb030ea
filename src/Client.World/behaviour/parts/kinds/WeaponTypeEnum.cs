namespace Wy.Behaviour;

/// <summary>How a weapon model is carried when it is not in the hand, as its record's <c>weaponType</c>.</summary>
[LuaExport]
public static class WeaponTypeEnum
{
    public static int sword = 1;
    public static int staff = 2;
    public static int whisk = 3;
}
