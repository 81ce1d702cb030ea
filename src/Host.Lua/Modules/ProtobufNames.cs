using static Wy.Host.Lua.LuaNative;

namespace Wy.Host.Lua;

/// <summary>
/// The fields that scripts named last, by the address of the name's Lua string. Lua keeps one copy of each string, so a
/// wrapper that calls with the same keys is answered in one call into Lua, where reading the name takes two, and hashing it
/// more. Each name remembered is held in the registry, so that no other string can be given its address meanwhile; a light
/// userdata that names the address is taken for the name, as for handles.
/// </summary>
internal sealed unsafe class ProtobufNames
{
    private const int Remembered = 64;

    private readonly (nint Address, ProtobufMessage? Type, ProtobufField? Field)[] _recent =
        new (nint, ProtobufMessage?, ProtobufField?)[Remembered];

    /// <summary>The field of the type that the string at a positive index names, or null when it is not remembered.</summary>
    public ProtobufField? Find(LuaStack stack, int index, ProtobufMessage type, out nint address)
    {
        // For a string, the address of Lua's copy; for numbers, booleans and nil, none.
        address = lua_topointer(stack.Thread, index);
        ref var recent = ref _recent[Slot(address)];
        return recent.Address == address && address != 0 && recent.Type == type ? recent.Field : null;
    }

    /// <summary>Remembers the field that the string at a positive index names, by the address that Find gave.</summary>
    public void Remember(LuaStack stack, int index, nint address, ProtobufMessage type, ProtobufField field)
    {
        if (address == 0 || stack.KindOf(index) != LuaKind.String)
            return;

        nint thread = stack.Thread;
        int slot = Slot(address);
        stack.Push(Pinned.FieldNames);
        if (stack.IsNil(-1))
        {
            stack.Pop();
            stack.PushTable(Remembered);
            stack.PushCopy(-1);
            stack.SetItem(Registry, (int)Pinned.FieldNames);
        }

        stack.PushCopy(index);
        stack.SetItem(-2, slot + 1);
        stack.Pop();
        _recent[slot] = (address, type, field);
    }

    private static int Slot(nint address) => (int)(((nuint)address >> 4) % Remembered);
}
