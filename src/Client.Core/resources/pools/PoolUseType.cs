namespace WyBundle;

/// <summary>What a pool holds. It chooses the kind of pool and the limit that applies to it.</summary>
[LuaExport]
public enum PoolUseType
{
    None,
    Model,
    UI,
    Effect,
    Atlas,
    Audio,
}
