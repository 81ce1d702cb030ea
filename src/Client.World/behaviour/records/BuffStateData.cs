namespace Wy.Behaviour;

/// <summary>A role plays a buff's motion. Once handed over, the record belongs to the framework.</summary>
[LuaExport]
public sealed class BuffStateData
{
    /// <summary>The role.</summary>
    public long launther;

    /// <summary>The animator trigger to fire.</summary>
    public string? motion;

    /// <summary>A <see cref="SkillAttackEnum"/>: what a request to run does meanwhile.</summary>
    public int cloudMoveOrRotate;

    /// <summary>An <see cref="AttackBreakType"/>: whether a hit interrupts the motion.</summary>
    public int canBreak;

    /// <summary>Makes the record blank again.</summary>
    public void Dispose() => (launther, motion, cloudMoveOrRotate, canBreak) = (0, null, 0, 0);
}
