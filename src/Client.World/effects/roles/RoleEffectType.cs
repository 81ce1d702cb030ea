namespace Wy.Effects;

/// <summary>The timed material effects of a role's body. Freeze and gray have no effect of their own.</summary>
[LuaExport]
public enum RoleEffectType
{
    None = 0,
    Freeze = 1,
    Gray = 2,
    Dissolve = 3,
    Hit = 4,
    FadeIn = 5,
    FadeOut = 6,
}
