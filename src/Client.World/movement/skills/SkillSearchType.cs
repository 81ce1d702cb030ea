namespace Wy.Movement;

/// <summary>The shapes of a skill's area, as the scripts name them.</summary>
[LuaExport]
public static class SkillSearchType
{
    /// <summary>A sector: the opening in degrees and the radius, optionally shifted forward.</summary>
    public const int Sector = 1;

    /// <summary>A rectangle ahead of the caster: its length and its width.</summary>
    public const int Rectangle = 2;

    /// <summary>A circle round the caster: its radius.</summary>
    public const int Circle = 3;

    /// <summary>The chosen target alone, when it is within reach.</summary>
    public const int LockTarget = 4;
}
