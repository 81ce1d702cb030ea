namespace Wy.Behaviour;

/// <summary>The phase of an attack. The spelling of <see cref="Strat"/> is the scripts'.</summary>
[LuaExport]
public enum AttackActionState
{
    /// <summary>No attack is running.</summary>
    None,

    /// <summary>The clip has started; the blow has not landed.</summary>
    Strat,

    /// <summary>The blow has landed.</summary>
    Casting,

    /// <summary>The clip is recovering.</summary>
    Backing,

    /// <summary>The clip is over.</summary>
    End,
}
