namespace Wy.Host.Lua;

/// <summary>A Lua value held by C#. One value has one reference, and it needs no disposing: dropping it is enough.</summary>
public class LuaReference
{
    internal LuaReference(LuaState owner, int slot)
    {
        Owner = owner;
        Slot = slot;
    }

    /// <summary>False once the interpreter has closed.</summary>
    public bool IsAlive => Owner.IsOpen;

    internal LuaState Owner { get; }

    internal int Slot { get; }
}
