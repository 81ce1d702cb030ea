namespace Wy.Host.Scenes;

/// <summary>
/// A list on loan until it is disposed: a snapshot to walk while callbacks change the original, at no allocation.
/// </summary>
public readonly ref struct ScratchList<T>()
{
    [ThreadStatic]
    private static Stack<List<T>>? _spares;

    public List<T> Items { get; } = (_spares ??= new()).TryPop(out List<T>? spare) ? spare : [];

    public List<T>.Enumerator GetEnumerator() => Items.GetEnumerator();

    public void Dispose()
    {
        Items.Clear();
        _spares!.Push(Items);
    }
}
