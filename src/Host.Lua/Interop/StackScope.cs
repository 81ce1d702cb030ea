namespace Wy.Host.Lua;

/// <summary>Puts the stack back as it was found.</summary>
internal readonly ref struct StackScope(LuaStack stack)
{
    private readonly int _top = stack.Top;

    public LuaStack Stack => stack;

    public void Dispose() => LuaNative.lua_settop(stack.Thread, _top);
}
