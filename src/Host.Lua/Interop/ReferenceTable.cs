using System.Runtime.InteropServices;
using static Wy.Host.Lua.LuaNative;

namespace Wy.Host.Lua;

/// <summary>
/// The Lua values that C# holds. Each has one <see cref="LuaReference"/>, and stays in the registry while that lives.
/// </summary>
internal sealed class ReferenceTable(LuaState owner) : IDisposable
{
    // Enough for the tables that one piece of work makes at once; beyond it a released table is let go.
    private const int SpareLimit = 256;

    private readonly Slots<Entry> _slots = new(first: Enum.GetValues<Pinned>().Length + 1);
    private readonly Dictionary<(LuaKind, nint), Entry> _entries = [];
    private readonly Stack<LuaTable> _spare = [];

    // Stands in the slots that the interpreter's own values hold for its whole life.
    private readonly Entry _kept = new();
    private int _sweptAfterCollection = GC.CollectionCount(0);

    // The most entries held since the last trim.
    private int _peak;

    /// <summary>The values that C# still holds.</summary>
    public int HeldCount => _entries.Values.Count(static entry => entry.Reference.TryGetTarget(out _));

    public LuaReference At(LuaStack stack, int index)
    {
        var kind = stack.KindOf(index);
        var identity = (kind, lua_topointer(stack.Thread, index));
        if (_entries.TryGetValue(identity, out var entry) && entry.Reference.TryGetTarget(out var known))
            return known;

        if (entry is null)
        {
            Sweep(stack);
            entry = _entries[identity] = new Entry();
            _peak = Math.Max(_peak, _entries.Count);
            entry.Slot = _slots.Add(entry);
            lua_pushvalue(stack.Thread, index);
            lua_rawseti(stack.Thread, Registry, entry.Slot);
        }

        var reference = kind switch
        {
            LuaKind.Function => new LuaFunction(owner, entry.Slot),
            LuaKind.Table => new LuaTable(owner, entry.Slot),
            _ => new LuaReference(owner, entry.Slot),
        };
        entry.Reference.SetTarget(reference);
        return reference;
    }

    /// <summary>A slot for a value that the interpreter keeps for its whole life, among the references' dense ones.</summary>
    public int Keep() => _slots.Add(_kept);

    /// <summary>The reference of the new table on top of the stack: a released one where there is one.</summary>
    public LuaTable Made(LuaStack stack)
    {
        Entry entry;
        if (_spare.TryPop(out var table))
        {
            entry = _slots[table.Slot]!;
            table.IsReleased = false;
        }
        else
        {
            Sweep(stack);
            entry = new Entry();
            entry.Slot = _slots.Add(entry);
            table = new LuaTable(owner, entry.Slot, isMade: true);
            entry.Reference.SetTarget(table);
        }

        _entries[(LuaKind.Table, lua_topointer(stack.Thread, -1))] = entry;
        _peak = Math.Max(_peak, _entries.Count);
        lua_pushvalue(stack.Thread, -1);
        lua_rawseti(stack.Thread, Registry, entry.Slot);
        return table;
    }

    /// <summary>Lets go of a table made by <see cref="Made"/>, and keeps its reference for the next one.</summary>
    public void Release(LuaStack stack, LuaTable table)
    {
        lua_rawgeti(stack.Thread, Registry, table.Slot);
        _entries.Remove((LuaKind.Table, lua_topointer(stack.Thread, -1)));
        stack.Pop();
        stack.Push(false);
        lua_rawseti(stack.Thread, Registry, table.Slot);
        table.IsReleased = true;
        if (_spare.Count < SpareLimit)
        {
            _spare.Push(table);
            return;
        }

        _slots[table.Slot]!.Reference.Dispose();
        _slots.Remove(table.Slot);
    }

    /// <summary>
    /// Lets go of the values that C# has dropped. Free unless the managed collector has run since the last time.
    /// </summary>
    public void Sweep(LuaStack stack)
    {
        int collections = GC.CollectionCount(0);
        if (collections == _sweptAfterCollection)
            return;

        _sweptAfterCollection = collections;
        foreach (var (identity, entry) in _entries)
        {
            if (entry.Reference.TryGetTarget(out _))
                continue;

            entry.Reference.Dispose();
            _entries.Remove(identity);
            _slots.Remove(entry.Slot);

            // Holes would move the registry's items into its hash part, which never shrinks.
            stack.Push(false);
            lua_rawseti(stack.Thread, Registry, entry.Slot);
        }
    }

    public void Trim(LuaStack stack)
    {
        int oldEnd = _slots.End;
        _slots.Trim();
        // Room for the most that was held since the last trim stays: the scripts trim at every story, and a table cut down to
        // what survives the collection would grow again, copy after copy, in the very next seconds.
        _entries.TrimExcess(Math.Max(_entries.Count, _peak));
        _peak = _entries.Count;
        for (int slot = _slots.End; slot < oldEnd; slot++)
        {
            stack.PushNil();
            lua_rawseti(stack.Thread, Registry, slot);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            entry.Reference.Dispose();
        foreach (var table in _spare)
            _slots[table.Slot]!.Reference.Dispose();
        _kept.Reference.Dispose();
        _entries.Clear();
        _spare.Clear();
    }

    private sealed class Entry
    {
        public WeakGCHandle<LuaReference> Reference = new(null!);
        public int Slot;
    }
}
