namespace WyBundle;

/// <summary>How long a pool lives, from shortest to longest.</summary>
[LuaExport]
public enum PoolType
{
    /// <summary>There is no pool: everybody gets a fresh copy, and one that comes back is destroyed.</summary>
    None,

    /// <summary>Until it has not been used for its live time.</summary>
    UseTime,

    /// <summary>Until the next scene change.</summary>
    Level,

    /// <summary>For the whole run, and so do its bundle and all that it depends on.</summary>
    Global,
}
