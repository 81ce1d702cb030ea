namespace Wy.Movement;

/// <summary>Where a trap is born.</summary>
[LuaExport]
public static class SkillTrapBornType
{
    /// <summary>At the caster.</summary>
    public const int Mine = 1;

    /// <summary>At the target.</summary>
    public const int Target = 2;

    /// <summary>At a distance ahead of the caster, turned by an angle.</summary>
    public const int Relative = 3;
}
