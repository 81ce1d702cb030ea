namespace Wy.Host.Lua;

/// <summary>Items under small numbers that are reused, so that the Lua table which mirrors them stays a dense array.</summary>
internal sealed class Slots<T>(int first)
    where T : class
{
    private readonly List<T?> _items = [];
    private readonly Stack<int> _free = [];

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
        return first + _items.Count - 1;
    }

    public void Remove(int slot)
    {
        _items[slot - first] = null;
        _free.Push(slot - first);
    }

    /// <summary>Gives back the room of a past peak, and arranges for the lowest numbers to be used next.</summary>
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

        _items.TrimExcess();
        _free.TrimExcess();
    }
}
