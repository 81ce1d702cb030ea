namespace Wy.Host.Lua;

/// <summary>Items under small numbers that are reused, so that the Lua table which mirrors them stays a dense array.</summary>
internal sealed class Slots<T>(int first)
    where T : class
{
    private readonly List<T?> _items = [];
    private readonly Stack<int> _free = [];

    // The most items since the last trim.
    private int _peak;

    /// <summary>The first number beyond those that have been given out.</summary>
    public int End => first + _items.Count;

    public T? this[int slot] => (uint)(slot - first) < (uint)_items.Count ? _items[slot - first] : null;

    public int Add(T item)
    {
        if (_free.TryPop(out int index))
        {
            _items[index] = item;
            return first + index;
        }

        _items.Add(item);
        _peak = Math.Max(_peak, _items.Count);
        return first + _items.Count - 1;
    }

    public void Remove(int slot)
    {
        _items[slot - first] = null;
        _free.Push(slot - first);
    }

    /// <summary>
    /// Gives back the room of a peak before the last trim, and arranges for the lowest numbers to be used next. The room of the
    /// last spell stays, so that the same work after a trim does not grow the list again.
    /// </summary>
    public void Trim()
    {
        int used = _items.FindLastIndex(item => item is not null) + 1;
        _items.RemoveRange(used, _items.Count - used);
        _free.Clear();
        for (int index = used - 1; index >= 0; index--)
        {
            if (_items[index] is null)
                _free.Push(index);
        }

        int keep = Math.Max(used, _peak);
        if (_items.Capacity > keep)
            _items.Capacity = keep;
        if (_free.EnsureCapacity(0) > keep)
            _free.TrimExcess(keep);
        _peak = used;
    }
}
