namespace Wy.Host.Rendering;

/// <summary>Numbers names in the order they are met. The numbers hold for the whole process, so static fields may keep them.</summary>
internal sealed class NameTable
{
    private readonly OrderedDictionary<string, int> numbers = [];
    private readonly Lock gate = new();

    public string this[int number]
    {
        get
        {
            lock (gate)
                return numbers.GetAt(number).Key;
        }
    }

    public int NumberOf(string name)
    {
        lock (gate)
        {
            numbers.TryAdd(name, numbers.Count, out int number);
            return number;
        }
    }
}
