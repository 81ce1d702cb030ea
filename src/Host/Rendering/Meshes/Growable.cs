namespace Wy.Host.Rendering;

/// <summary>An array that keeps its memory when it is emptied or rewritten.</summary>
internal sealed class Growable<T>
{
    private T[] _items = [];

    public int Count { get; private set; }

    public int Capacity => _items.Length;
    public Span<T> Items => _items.AsSpan(0, Count);

    /// <summary>Lengthens the array and answers the new end, for the caller to fill.</summary>
    public Span<T> Append(int count)
    {
        if (Count + count > _items.Length)
            Array.Resize(ref _items, Math.Max(Count + count, _items.Length * 2));
        Count += count;
        return _items.AsSpan(Count - count, count);
    }

    public Span<T> Rewrite(int count)
    {
        Count = 0;
        return Append(count);
    }

    public void Set(ReadOnlySpan<T> source) => source.CopyTo(Rewrite(source.Length));

    /// <summary>The last item takes the removed one's place.</summary>
    public void RemoveUnordered(int index)
    {
        _items[index] = _items[--Count];
        _items[Count] = default!;
    }

    public void Clear() => Count = 0;

    /// <summary>Hands the memory over, emptied of what it held, and goes on with none.</summary>
    public T[] GiveAway()
    {
        var items = _items;
        Array.Clear(items);
        (_items, Count) = ([], 0);
        return items;
    }

    /// <summary>Goes on in memory that another gave away, while it is empty and has less of its own.</summary>
    public void TakeUp(T[] items)
    {
        if (Count == 0 && items.Length > _items.Length)
            _items = items;
    }
}
