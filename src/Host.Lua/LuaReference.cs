namespace Wy.Host.Lua;

/// <summary>A Lua value held by C#. One value has one reference, and it needs no disposing: dropping it is enough.</summary>
public class LuaReference
{
    internal LuaReference(LuaState owner, int slot)
    {
        Owner = owner;
        Slot = slot;
    }

    /// <summary>False once the interpreter has closed, or the table has been released.</summary>
    public bool IsAlive => Owner.IsOpen && !IsReleased;

    internal LuaState Owner { get; }

    internal int Slot { get; }

    /// <summary>Given back by <see cref="LuaState.Release"/>, until the next new table takes it.</summary>
    internal bool IsReleased { get; set; }
}
