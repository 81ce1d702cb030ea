namespace Wy.Behaviour;

/// <summary>Whether a hit may interrupt an attack or a buff's motion.</summary>
[LuaExport]
public static class AttackBreakType
{
    public const int NO = 0;
    public const int YES = 1;
}

/// <summary>Whether a hit overcomes the victim's resistances.</summary>
[LuaExport]
public static class ForceHitType
{
    public const int NO = 0;
    public const int YES = 1;
}

/// <summary>How a victim reacts.</summary>
[LuaExport]
public static class HitStyle
{
    /// <summary>Flinches, and may slide back.</summary>
    public const int Normal = 1;

    /// <summary>Is knocked up.</summary>
    public const int Fly = 2;

    /// <summary>Is thrown back in an arc.</summary>
    public const int Repel = 3;

    /// <summary>Is knocked up and then destroyed.</summary>
    public const int Merge = 4;
}

/// <summary>Where a victim is pushed.</summary>
[LuaExport]
public static class HitDir
{
    /// <summary>Where the attacker faces.</summary>
    public const int Forward = 1;

    /// <summary>Against the victim's own facing.</summary>
    public const int Back = 2;

    /// <summary>To a point in front of the attacker.</summary>
    public const int MoveToCaster = 3;

    /// <summary>Straight away from the attacker.</summary>
    public const int Relative = 4;
}

/// <summary>What a role may do when it is asked to run during a cast or a buff's motion.</summary>
[LuaExport]
public enum SkillAttackEnum { CloudNotMoveAndRotate, CloudMoveOnly, CloudRotateOnly, CloudMoveAndRotate }
