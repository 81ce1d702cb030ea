namespace Wy.MiniGames;

/// <summary>The shooter mode's weapons; the number is also the bullet type reported to the scripts.</summary>
[LuaExport]
public enum WeaponHandlerType
{
    Gun = 1,
    Shield = 2,
    Lightning = 3,
}
