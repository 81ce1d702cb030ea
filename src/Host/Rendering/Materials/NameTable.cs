namespace Wy.Host.Rendering;

/// <summary>
/// Numbers names in the order they are met. The numbers hold for the whole process, so static fields may keep them.
/// </summary>
internal sealed class NameTable
{
    private readonly OrderedDictionary<string, int> _numbers = [];
    private readonly Lock _gate = new();

    public string this[int number]
    {
        get
        {
            lock (_gate)
                return _numbers.GetAt(number).Key;
        }
    }

    public int NumberOf(string name)
    {
        lock (_gate)
        {
            _numbers.TryAdd(name, _numbers.Count, out int number);
            return number;
        }
    }
}
