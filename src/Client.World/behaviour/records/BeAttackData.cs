namespace Wy.Behaviour;

/// <summary>A role is hit. Once handed over, the record belongs to the framework.</summary>
[LuaExport]
public sealed class BeAttackData : CombatRecord
{
    /// <summary>The role that is hit.</summary>
    public long beAttackId;

    /// <summary>The attacker.</summary>
    public long Launther;

    /// <summary>The id of the cast that hit.</summary>
    public long skillGUID;

    /// <summary>A <see cref="HitStyle"/>.</summary>
    public int hitstyle;

    /// <summary>The height of the knock-up, or of the knock-back's arc.</summary>
    public float hitheight;

    /// <summary>The distance of the knock-back.</summary>
    public float hitbackstep;

    /// <summary>A <see cref="HitDir"/>.</summary>
    public int hitdir;

    /// <summary>The speed of the knock-back.</summary>
    public float hitbackspeed;

    /// <summary>A <see cref="ForceHitType"/>: a forced hit overcomes resistances, and interrupts runs and skills.</summary>
    public int forceHit;

    /// <summary>The hit kills.</summary>
    public bool isDeath;

    private protected override void Clear()
    {
        beAttackId = Launther = skillGUID = 0;
        hitstyle = hitdir = forceHit = 0;
        hitheight = hitbackstep = hitbackspeed = 0;
        isDeath = false;
    }
}
