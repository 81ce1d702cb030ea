namespace Wy.Resources;

/// <summary>Spare records of one plain type, for those that the scripts fill at a high rate. The owner resets them.</summary>
public sealed class CacheObjectPool<T> where T : class, new()
{
    private readonly Stack<T> _spares = [];
    private readonly HashSet<T> _held = new(ReferenceEqualityComparer.Instance);
    private readonly int _maxSize;

    public CacheObjectPool(int initSize, int maxSize)
    {
        _maxSize = maxSize;
        for (int i = 0; i < initSize; i++)
            Keep(new T());
    }

    /// <summary>The record that came back last, or a new one.</summary>
    public T GetObject()
    {
        if (!_spares.TryPop(out var record))
            return new T();

        _held.Remove(record);
        return record;
    }

    /// <summary>Keeps a record, unless the pool is full or has it already.</summary>
    public void Recycle(T? obj)
    {
        if (obj is not null && _spares.Count < _maxSize)
            Keep(obj);
    }

    public void Release()
    {
        _spares.Clear();
        _held.Clear();
    }

    private void Keep(T record)
    {
        if (_held.Add(record))
            _spares.Push(record);
    }
}
