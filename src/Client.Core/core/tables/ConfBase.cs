namespace Wy.Core;

/// <summary>The base of the records of the configuration tables. Each derived type has a table file of its name.</summary>
[LuaExport]
public abstract class ConfBase
{
    /// <summary>The record's key as the record sees it. Look-ups go by the key in the file.</summary>
    public abstract string UniqueID { get; }
}
