using static Wy.Host.Lua.LuaNative;

namespace Wy.Host.Lua;

/// <summary>
/// The fields and messages that scripts named last, by the address of the name's Lua string. Lua keeps one copy of each
/// string, so a wrapper that calls with the same keys is answered in one call into Lua, where reading the name takes two, and
/// hashing it more. Each name remembered is held in the registry, so that no other string can be given its address meanwhile;
/// a light userdata that names the address is taken for the name, as for handles.
/// </summary>
internal sealed unsafe class ProtobufNames
{
    private const int Remembered = 64;

    private const int RememberedMessages = 16;

    private readonly (nint Address, ProtobufMessage? Type, ProtobufField? Field)[] _recent =
        new (nint, ProtobufMessage?, ProtobufField?)[Remembered];

    private readonly (nint Address, ProtobufTypes? Types, int Registrations, ProtobufMessage? Message)[] _messages =
        new (nint, ProtobufTypes?, int, ProtobufMessage?)[RememberedMessages];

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

        int slot = Slot(address);
        Hold(stack, index, slot + 1);
        _recent[slot] = (address, type, field);
    }

    /// <summary>
    /// The message of the environment that the string at a positive index names, remembered in the same way. A registration
    /// may put a new message in the name's place, so a remembered one counts only while no descriptors have come since.
    /// </summary>
    public ProtobufMessage? Message(LuaStack stack, int index, ProtobufTypes types)
    {
        nint address = lua_topointer(stack.Thread, index);
        ref var recent = ref _messages[MessageSlot(address)];
        if (recent.Address == address && address != 0 && recent.Types == types && recent.Registrations == types.Registrations)
            return recent.Message;

        var message = types.Message(stack.RequiredBytes(index));
        if (message is not null)
        {
            Hold(stack, index, Remembered + MessageSlot(address) + 1);
            recent = (address, types, types.Registrations, message);
        }

        return message;
    }

    private void Hold(LuaStack stack, int index, int slot)
    {
        stack.Push(Pinned.FieldNames);
        if (stack.IsNil(-1))
        {
            stack.Pop();
            stack.PushTable(Remembered + RememberedMessages);
            stack.PushCopy(-1);
            stack.SetItem(Registry, (int)Pinned.FieldNames);
        }

        stack.PushCopy(index);
        stack.SetItem(-2, slot);
        stack.Pop();
    }

    private static int Slot(nint address) => (int)(((nuint)address >> 4) % Remembered);

    private static int MessageSlot(nint address) => (int)(((nuint)address >> 4) % RememberedMessages);
}
