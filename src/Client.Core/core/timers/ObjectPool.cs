namespace WyTimer;

/// <summary>A bounded stack of spare records.</summary>
public sealed class ObjectPool<T> where T : class, new()
{
    private readonly Stack<T> _spares = new();
    private readonly int _maxSize;

    public ObjectPool(int initSize, int maxSize)
    {
        _maxSize = maxSize;
        for (int i = 0; i < initSize; i++)
            _spares.Push(new T());
    }

    public T GetObject() => _spares.TryPop(out var spare) ? spare : new T();

    public void Store(T? record)
    {
        if (record is not null && _spares.Count < _maxSize && !_spares.Contains(record))
            _spares.Push(record);
    }

    public void Clear() => _spares.Clear();
}
