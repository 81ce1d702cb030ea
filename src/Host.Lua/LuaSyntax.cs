using System.Text;
using static Wy.Host.Lua.LuaNative;

namespace Wy.Host.Lua;

/// <summary>Compiles scripts without running them, so that their syntax errors are found before they ship.</summary>
public static unsafe class LuaSyntax
{
    /// <summary>The compiler's message, which begins with <paramref name="name"/> and the line; null when it compiles.</summary>
    /// <remarks>An interpreter of its own, with no library opened, so that it may run beside the game's.</remarks>
    public static string? Check(ReadOnlySpan<byte> source, string name)
    {
        Load();
        nint state = luaL_newstate();
        if (state == 0)
            throw new OutOfMemoryException("The script compiler cannot start: there is no memory for it.");

        try
        {
            fixed (byte* code = source)
            {
                if (luaL_loadbuffer(state, code, (nuint)source.Length, "@" + name) == 0)
                    return null;
            }

            nuint length;
            byte* message = lua_tolstring(state, -1, &length);
            return message is null ? $"{name}: It cannot be compiled." : Encoding.UTF8.GetString(message, (int)length);
        }
        finally
        {
            lua_close(state);
        }
    }
}
