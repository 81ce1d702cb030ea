using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Wy.Host.Lua.LuaNative;

namespace Wy.Host.Lua;

/// <summary>The managed objects that scripts hold. Each has one userdata, and is kept alive until Lua collects that.</summary>
internal sealed unsafe class HandleTable(ClassTable classes)
{
    private const int Signature = 0x57794C75;

    private readonly Slots<object> _objects = new(first: 1);
    private readonly Dictionary<object, int> _slotOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Int128, WideInteger> _wideIntegers = [];

    // The most objects held since the last trim.
    private int _peak;

    // The handle read last. Calls mostly read the same handle as the one before, and then its address, one call into Lua, says
    // what it is. Its userdata is held in the registry meanwhile, so that no other value can be given that address; a light
    // userdata that names the address is taken for the handle, whose object it then is.
    private nint _recentAddress;
    private object? _recentTarget;
    private int _recentSlot;

    /// <summary>The object behind a value, or null when the value is not one of our handles.</summary>
    public object? At(nint thread, int index)
    {
        void* address = lua_touserdata(thread, index);
        if ((nint)address == _recentAddress && address is not null)
            return _recentTarget;

        var payload = PayloadAt(thread, index, address);
        if (payload is null || _objects[payload->Slot] is not { } target)
            return null;

        lua_pushvalue(thread, index);
        lua_rawseti(thread, Registry, (int)Pinned.RecentHandle);
        (_recentAddress, _recentTarget, _recentSlot) = ((nint)address, target, payload->Slot);
        return target;
    }

    /// <summary>Whether a userdata of the object lives in Lua, which may still use it.</summary>
    public bool Holds(object target) => _slotOf.ContainsKey(target);

    public void Push(LuaStack stack, Int128 value) => Push(stack, _wideIntegers.GetValueOrDefault(value) ?? new(value));

    public void Push(LuaStack stack, object target)
    {
        nint thread = stack.Thread;
        stack.Push(Pinned.Handles);
        if (!TryPushExisting(stack, target))
        {
            // Both calls may run finalisers, which change our tables: the slot is taken after them.
            var payload = (Payload*)lua_newuserdata(thread, (nuint)sizeof(Payload));
            classes.PushMetatable(stack, target.GetType());
            lua_setmetatable(thread, -2);

            int slot = _slotOf[target] = _objects.Add(target);
            _peak = Math.Max(_peak, _slotOf.Count);
            if (target is WideInteger wide)
                _wideIntegers[wide.Value] = wide;
            *payload = new Payload { Signature = Signature, Slot = slot };
            lua_pushvalue(thread, -1);
            lua_rawseti(thread, -3, slot);
        }

        lua_remove(thread, -2);
    }

    /// <summary>Before a full collection: the handle read last is let go too, so that its object and slot can go.</summary>
    public void Trim(LuaStack stack)
    {
        lua_pushnil(stack.Thread);
        lua_rawseti(stack.Thread, Registry, (int)Pinned.RecentHandle);
        (_recentAddress, _recentTarget, _recentSlot) = (0, null, 0);
        _objects.Trim();
        // As in the reference table, the room of the last spell stays.
        _slotOf.TrimExcess(Math.Max(_slotOf.Count, _peak));
        _peak = _slotOf.Count;
        _wideIntegers.TrimExcess();
    }

    /// <summary>The <c>__gc</c> of every handle.</summary>
    [UnmanagedCallersOnly]
    public static int OnCollected(nint thread) => Finalise(thread);

    // Must not be inlined: see LuaNative.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Finalise(nint thread)
    {
        var payload = PayloadAt(thread, 1, lua_touserdata(thread, 1));
        if (payload is not null)
        {
            LuaState.Current?.Handles.Release(payload->Slot);
            payload->Slot = 0;
        }

        return 0;
    }

    // Two calls, not three: only userdata, full or light, have an address, and a light one has no length, so an address with
    // our payload's length is a full userdata's. The address comes first, since the length of a number makes it a string.
    private static Payload* PayloadAt(nint thread, int index, void* address)
    {
        var payload = (Payload*)address;
        if (payload is null || lua_objlen(thread, index) != (nuint)sizeof(Payload))
            return null;

        return payload->Signature == Signature ? payload : null;
    }

    private bool TryPushExisting(LuaStack stack, object target)
    {
        if (!_slotOf.TryGetValue(target, out int slot))
            return false;

        stack.PushItem(-1, slot);
        if (!stack.IsNil(-1))
            return true;

        stack.Pop();
        return false;
    }

    private void Release(int slot)
    {
        if (_objects[slot] is not { } target)
            return;

        _objects.Remove(slot);
        if (slot == _recentSlot)
            (_recentAddress, _recentTarget, _recentSlot) = (0, null, 0);

        // Between the death of a userdata and its finaliser, the object may have been given a new one.
        if (_slotOf.GetValueOrDefault(target) != slot)
            return;

        _slotOf.Remove(target);
        if (target is WideInteger wide)
            _wideIntegers.Remove(wide.Value);
    }

    private struct Payload
    {
        public int Signature;
        public int Slot;
    }
}
