using System.Runtime.InteropServices;

namespace Wy.Host.Lua;

/// <summary>
/// The part of LuaJIT's C interface that we use. A Lua error that unwinds through a managed frame kills the process, so nothing
/// that runs a metamethod or raises is declared here. Calls that never run the collector (and so never call us back) skip the
/// runtime's transition, which is most of their cost.
/// </summary>
/// <remarks>
/// A method that Lua calls must not itself contain such a quick call. The compiler follows one with a check for a pending managed
/// collection, which can land after the method has left managed mode, and the next call from Lua is then fatal.
/// </remarks>
internal static unsafe class LuaNative
{
    public const int Registry = -10000;
    public const int Globals = -10002;
    public const int FirstUpvalue = -10003;

    private const string Library = "libluajit-5.1.so.2";

    private static readonly Lock s_loading = new();
    private static bool s_isLoaded;

    /// <summary>
    /// Opens the library with its symbols global, where its compiler has room: the C modules that scripts require link
    /// against them.
    /// </summary>
    public static void Load()
    {
        const int Now = 0x2, Global = 0x100;
        lock (s_loading)
        {
            if (s_isLoaded)
                return;
            if (LibraryPlacement.Open(Library, Now | Global, nameof(lua_pcall)) == 0)
                throw new DllNotFoundException($"{Library} is missing; install the package libluajit-5.1-2.");
            s_isLoaded = true;
        }
    }

    [DllImport(Library)] public static extern nint luaL_newstate();
    [DllImport(Library)] public static extern void luaL_openlibs(nint state);
    [DllImport(Library)] public static extern void lua_close(nint state);
    [DllImport(Library)] public static extern int luaL_loadbuffer(nint state, byte* code, nuint length, string name);
    [DllImport(Library)] public static extern int lua_pcall(nint state, int arguments, int results, int handler);
    [DllImport(Library)] public static extern void lua_pushlstring(nint state, byte* text, nuint length);
    [DllImport(Library)] public static extern void lua_createtable(nint state, int items, int fields);
    [DllImport(Library)] public static extern void* lua_newuserdata(nint state, nuint size);
    [DllImport(Library)]
    public static extern void lua_pushcclosure(nint state, delegate* unmanaged<nint, int> body, int upvalues);

    [DllImport(Library), SuppressGCTransition] public static extern int lua_gettop(nint state);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_settop(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_pushvalue(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_remove(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern LuaKind lua_type(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern double lua_tonumber(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern double lua_tonumberx(nint state, int index, int* isNumber);
    [DllImport(Library), SuppressGCTransition] public static extern int lua_toboolean(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern void* lua_touserdata(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern nint lua_topointer(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern nuint lua_objlen(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_pushnil(nint state);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_pushnumber(nint state, double value);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_pushboolean(nint state, int value);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_pushlightuserdata(nint state, nint value);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_rawget(nint state, int table);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_rawgeti(nint state, int table, int key);
    [DllImport(Library), SuppressGCTransition] public static extern void lua_rawseti(nint state, int table, int key);
    [DllImport(Library), SuppressGCTransition] public static extern int lua_next(nint state, int table);
    [DllImport(Library), SuppressGCTransition] public static extern int lua_rawequal(nint state, int first, int second);
    [DllImport(Library), SuppressGCTransition] public static extern int lua_getmetatable(nint state, int index);
    [DllImport(Library), SuppressGCTransition] public static extern int lua_setmetatable(nint state, int index);

    /// <summary>The key must be neither nil nor NaN.</summary>
    [DllImport(Library), SuppressGCTransition] public static extern void lua_rawset(nint state, int table);

    /// <summary>For strings only: converting a number may run the collector.</summary>
    [DllImport(Library), SuppressGCTransition] public static extern byte* lua_tolstring(nint state, int index, nuint* length);
}
