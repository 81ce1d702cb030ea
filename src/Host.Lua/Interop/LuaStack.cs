using System.Buffers;
using System.Text;
using static Wy.Host.Lua.LuaNative;

namespace Wy.Host.Lua;

/// <summary>
/// The stack of the running Lua thread: a bound member reads its arguments from it and pushes its results on it.
/// </summary>
public readonly unsafe partial struct LuaStack
{
    internal LuaStack(nint thread) => Thread = thread;

    internal nint Thread { get; }

    internal int Top
    {
        get => lua_gettop(Thread);
        set => lua_settop(Thread, value);
    }

    /// <summary>
    /// Makes sure of room for more values. Twenty are always there; a push beyond them raises when a runaway recursion has nearly
    /// filled the stack, so the growing is done under protection.
    /// </summary>
    internal void Reserve(int count)
    {
        Push(Pinned.Reserve);
        PushNumber(count);
        if (lua_pcall(Thread, 1, 0, 0) != 0)
            throw new LuaException("stack overflow");
    }

    internal LuaKind KindOf(int index) => lua_type(Thread, index);

    internal bool IsNil(int index) => KindOf(index) <= LuaKind.Nil;

    internal double NumberAt(int index) => lua_tonumber(Thread, index);

    /// <summary>One call in place of two. As in Lua's own functions, a text that spells a number counts as one.</summary>
    internal bool TryNumberAt(int index, out double number)
    {
        int isNumber;
        number = lua_tonumberx(Thread, index, &isNumber);
        return isNumber != 0;
    }

    internal bool IsTrue(int index) => lua_toboolean(Thread, index) != 0;

    internal int LengthOf(int table) => (int)lua_objlen(Thread, table);

    /// <summary>The bytes of a value that is known to be a string. They stay valid while it is on the stack.</summary>
    internal ReadOnlySpan<byte> BytesAt(int index)
    {
        nuint length;
        byte* bytes = lua_tolstring(Thread, index, &length);
        return new ReadOnlySpan<byte>(bytes, (int)length);
    }

    internal object? HandleAt(int index) => LuaState.Current!.Handles.At(Thread, index);

    internal bool Is(int index, Pinned value)
    {
        Push(value);
        bool same = lua_rawequal(Thread, index < 0 ? index - 1 : index, -1) != 0;
        Pop();
        return same;
    }

    internal bool HasMetatable(int index, Pinned metatable)
    {
        if (lua_getmetatable(Thread, index) == 0)
            return false;

        bool same = Is(-1, metatable);
        Pop();
        return same;
    }

    internal void Pop(int count = 1) => lua_settop(Thread, -count - 1);

    internal void PushNil() => lua_pushnil(Thread);

    internal void PushNumber(double value) => lua_pushnumber(Thread, value);

    /// <summary>A bare address or a number of up to 64 bits that scripts hand back: Lua's light userdata.</summary>
    internal void PushLight(nint value) => lua_pushlightuserdata(Thread, value);

    /// <summary>The value of a light userdata, or null for any other kind of value.</summary>
    internal nint? LightAt(int index) => KindOf(index) == LuaKind.LightUserdata ? (nint)lua_touserdata(Thread, index) : null;

    internal void PushCopy(int index) => lua_pushvalue(Thread, index);

    internal void Push(Pinned value) => lua_rawgeti(Thread, Registry, (int)value);

    internal void PushTable(int items = 0, int fields = 0) => lua_createtable(Thread, items, fields);

    internal void PushItem(int table, int key) => lua_rawgeti(Thread, table, key);

    /// <summary>Pushes a field of the table at a positive index.</summary>
    internal void PushField(int table, ReadOnlySpan<byte> name)
    {
        PushBytes(name);
        lua_rawget(Thread, table);
    }

    /// <summary>Pops a value into a table.</summary>
    internal void SetItem(int table, int key) => lua_rawseti(Thread, table, key);

    /// <summary>Pops a value and its key into a table.</summary>
    internal void SetPair(int table)
    {
        if (IsNil(-2) || (KindOf(-2) == LuaKind.Number && double.IsNaN(NumberAt(-2))))
            throw new LuaException("table index is nil or NaN");
        lua_rawset(Thread, table);
    }

    /// <summary>Replaces the key on top by the table's next key and value; at the end it only pops the key.</summary>
    internal bool Next(int table) => lua_next(Thread, table) != 0;

    internal void PushBytes(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
            lua_pushlstring(Thread, start, (nuint)bytes.Length);
    }

    internal void PushText(ReadOnlySpan<char> text)
    {
        // A name or a short text, the most of what is pushed, is encoded on the stack.
        const int ShortText = 128;
        if (text.Length <= ShortText)
        {
            Span<byte> bytes = stackalloc byte[ShortText * 3];
            PushBytes(bytes[..Encoding.UTF8.GetBytes(text, bytes)]);
            return;
        }

        byte[] buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        PushBytes(buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer)));
        ArrayPool<byte>.Shared.Return(buffer);
    }
}
