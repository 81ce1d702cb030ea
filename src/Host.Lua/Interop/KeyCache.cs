using System.Runtime.CompilerServices;
using static Wy.Host.Lua.LuaNative;

namespace Wy.Host.Lua;

/// <summary>
/// The names that C# reads and writes fields by, kept as Lua strings under negative keys of the registry, so that a name used
/// again is neither encoded nor looked up among Lua's strings: pushing it is one raw read. A name is known by the string
/// object, which is what a caller passes again and again; a few hundred of them are kept, and a new one takes an old one's place.
/// </summary>
internal sealed class KeyCache
{
    private const int Size = 1024, Probes = 4;

    private readonly string?[] _names = new string?[Size];
    private int _replaced;

    public void Push(LuaStack stack, string name)
    {
        int first = RuntimeHelpers.GetHashCode(name);
        for (int probe = 0; probe < Probes; probe++)
        {
            int index = (first + probe) & (Size - 1);
            if (ReferenceEquals(_names[index], name))
            {
                lua_rawgeti(stack.Thread, Registry, -1 - index);
                return;
            }

            if (_names[index] is null)
            {
                Keep(stack, index, name);
                return;
            }
        }

        Keep(stack, (first + (_replaced++ & (Probes - 1))) & (Size - 1), name);
    }

    private void Keep(LuaStack stack, int index, string name)
    {
        stack.PushText(name);
        stack.PushCopy(-1);
        lua_rawseti(stack.Thread, Registry, -1 - index);
        _names[index] = name;
    }
}
