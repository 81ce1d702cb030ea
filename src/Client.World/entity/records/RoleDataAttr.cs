/*
 * Numbers the four hit flags for ChangeBoolAttr, which ignores any other code.
 */
namespace Wy.Entities;

/// <summary>The codes of <see cref="RoleData.ChangeBoolAttr"/>.</summary>
[LuaExport]
public static class RoleDataAttr
{
    public const int BeHitMove = 1;
    public const int BeHitFloat = 2;
    public const int BeHitDown = 3;
    public const int BreakSkillAni = 4;
}
