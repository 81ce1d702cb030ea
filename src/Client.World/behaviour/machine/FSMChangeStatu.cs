namespace Wy.Behaviour;

/// <summary>What became of a request for a state.</summary>
[LuaExport]
public enum FSMChangeStatu
{
    /// <summary>The current state refused.</summary>
    Fail,

    Success,

    /// <summary>The machine is paused, and has remembered the request.</summary>
    Pause,

    /// <summary>There is no such state, or no machine.</summary>
    Invalid,
}
