namespace Wy.Behaviour;

/// <summary>A role starts an attack or a skill. Once handed over, the record belongs to the framework.</summary>
[LuaExport]
public sealed class AttackData : CombatRecord
{
    /// <summary>The attacker.</summary>
    public long Launther;

    /// <summary>The id of this cast, which comes back with the attack's reports.</summary>
    public long skillGUID;

    /// <summary>The action code that starts the clip.</summary>
    public int animator;

    /// <summary>An <see cref="AttackBreakType"/>: whether a hit interrupts the attack.</summary>
    public int canBreak;

    /// <summary>A <see cref="ForceHitType"/>, for the scripts' own use.</summary>
    public int forceHit;

    /// <summary>A plain attack, as opposed to a skill.</summary>
    public bool isNormal;

    /// <summary>Starts at once, and drops the attacks that are queued.</summary>
    public bool isForceCast;

    /// <summary>A <see cref="SkillAttackEnum"/>: what a request to run does during the cast.</summary>
    public int cloudMoveOrRotate;

    public bool isSkill => !isNormal;

    /// <summary>Always nil.</summary>
    public string? getInfoString => null;

    private protected override void Clear()
    {
        Launther = skillGUID = 0;
        animator = canBreak = forceHit = cloudMoveOrRotate = 0;
        isNormal = isForceCast = false;
    }
}
