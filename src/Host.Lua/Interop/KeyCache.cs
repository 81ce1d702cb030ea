using System.Runtime.CompilerServices;
using static Wy.Host.Lua.LuaNative;

namespace Wy.Host.Lua;

/// <summary>
/// The names that C# reads and writes fields by, kept as Lua strings in slots of the registry, so that a name used again is
/// neither encoded nor looked up among Lua's strings: pushing it is one raw read. A name is known by the string object, which
/// is what a caller passes again and again; a few hundred of them are kept, and a new one takes an old one's place.
/// </summary>
/// <remarks>
/// The slots are numbers among those of the references, which keep the registry's items in its array part: a name under a key
/// of the registry's hash part was found by walking a chain of its nodes, which took about a tenth of a field's read or write.
/// </remarks>
internal sealed class KeyCache(ReferenceTable references)
{
    private const int Size = 1024, Probes = 4;

    private readonly string?[] _names = new string?[Size];
    private readonly int[] _slots = new int[Size];
    private int _replaced;

    public void Push(LuaStack stack, string name)
    {
        int first = RuntimeHelpers.GetHashCode(name);
        for (int probe = 0; probe < Probes; probe++)
        {
            int index = (first + probe) & (Size - 1);
            if (ReferenceEquals(_names[index], name))
            {
                lua_rawgeti(stack.Thread, Registry, _slots[index]);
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
        if (_slots[index] == 0)
            _slots[index] = references.Keep();

        stack.PushText(name);
        stack.PushCopy(-1);
        lua_rawseti(stack.Thread, Registry, _slots[index]);
        _names[index] = name;
    }
}
