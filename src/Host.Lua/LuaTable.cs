namespace Wy.Host.Lua;

/// <summary>A script's table. Access is raw: metamethods are not asked.</summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaState owner, int slot)
        : base(owner, slot)
    {
    }

    /// <summary>The length of the table as a sequence, whose first key is 1.</summary>
    public int Length
    {
        get
        {
            using var scope = Owner.Enter();
            scope.Stack.Push(this);
            return scope.Stack.LengthOf(-1);
        }
    }

    public T Get<T>(object key)
    {
        using var scope = Owner.Enter();
        scope.Stack.Push(this);
        scope.Stack.Push(key);
        LuaNative.lua_rawget(scope.Stack.Thread, -2);
        return scope.Stack.Get<T>(scope.Stack.Top);
    }

    public void Set<T>(object key, T value)
    {
        using var scope = Owner.Enter();
        scope.Stack.Push(this);
        scope.Stack.Push(key);
        scope.Stack.Push(value);
        scope.Stack.SetPair(-3);
    }
}
