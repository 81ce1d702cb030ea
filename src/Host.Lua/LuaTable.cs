namespace Wy.Host.Lua;

/// <summary>
/// A script's table. Access is raw: metamethods are not asked. A key given as a string, as UTF-8 bytes or as an integer is
/// pushed as it is, and a number as a value is not boxed: none of those reads and writes allocates.
/// </summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaState owner, int slot, bool isMade = false)
        : base(owner, slot) => IsMade = isMade;

    /// <summary>The length of the table as a sequence, whose first key is 1.</summary>
    public int Length
    {
        get
        {
            using var scope = Enter();
            return scope.Stack.LengthOf(-1);
        }
    }

    /// <summary>Made by <see cref="LuaState.NewTable"/>, and so one that may be released for reuse.</summary>
    internal bool IsMade { get; }

    public T Get<T>(object key)
    {
        using var scope = Enter();
        scope.Stack.Push(key);
        LuaNative.lua_rawget(scope.Stack.Thread, -2);
        return scope.Stack.Get<T>(scope.Stack.Top);
    }

    public T Get<T>(string key)
    {
        if (key is null)
            return Get<T>((object)null!);

        using var scope = Enter();
        Owner.Keys.Push(scope.Stack, key);
        LuaNative.lua_rawget(scope.Stack.Thread, -2);
        return scope.Stack.Get<T>(scope.Stack.Top);
    }

    /// <summary>A field by its name in UTF-8.</summary>
    public T Get<T>(ReadOnlySpan<byte> key)
    {
        using var scope = Enter();
        scope.Stack.PushBytes(key);
        LuaNative.lua_rawget(scope.Stack.Thread, -2);
        return scope.Stack.Get<T>(scope.Stack.Top);
    }

    /// <summary>An item of the table as a sequence.</summary>
    public T Get<T>(int key)
    {
        using var scope = Enter();
        scope.Stack.PushItem(-1, key);
        return scope.Stack.Get<T>(scope.Stack.Top);
    }

    public void Set<T>(object key, T value)
    {
        using var scope = Enter();
        scope.Stack.Push(key);
        scope.Stack.Push(value);
        scope.Stack.SetPair(-3);
    }

    public void Set<T>(string key, T value)
    {
        if (key is null)
        {
            Set((object)null!, value);
            return;
        }

        using var scope = Enter();
        Owner.Keys.Push(scope.Stack, key);
        scope.Stack.Push(value);
        LuaNative.lua_rawset(scope.Stack.Thread, -3);
    }

    public void Set<T>(ReadOnlySpan<byte> key, T value)
    {
        using var scope = Enter();
        scope.Stack.PushBytes(key);
        scope.Stack.Push(value);
        LuaNative.lua_rawset(scope.Stack.Thread, -3);
    }

    public void Set<T>(int key, T value)
    {
        using var scope = Enter();
        scope.Stack.Push(value);
        scope.Stack.SetItem(-2, key);
    }

    /// <summary>Enters the interpreter with the table on top of the stack.</summary>
    private StackScope Enter()
    {
        ObjectDisposedException.ThrowIf(IsReleased, this);
        var scope = Owner.Enter();
        LuaNative.lua_rawgeti(scope.Stack.Thread, LuaNative.Registry, Slot);
        return scope;
    }
}
