namespace Wy.Host.UI;

/// <summary>
/// The vertex and index lists of UI meshes whose graphics went. A screen that is built again, a list of rows or a label that
/// comes and goes takes the memory of those before it instead of growing its lists anew; only so much is kept.
/// </summary>
/// <remarks>The UI runs on the main thread alone.</remarks>
internal static class MeshStore
{
    // About 7 MB of vertices, enough for a screen of a few thousand graphics. A larger list is not kept at all.
    private const int MostVertices = 1 << 16, MostIndices = 3 << 15, LargestList = 1 << 12;

    private static readonly Stack<List<UIVertex>> Vertices = new();
    private static readonly Stack<List<int>> Indices = new();
    private static int _vertexCapacity, _indexCapacity;

    public static List<UIVertex> TakeVertices() => Take(Vertices, ref _vertexCapacity);

    public static List<int> TakeIndices() => Take(Indices, ref _indexCapacity);

    public static void Keep(List<UIVertex>? vertices, List<int>? indices)
    {
        Keep(Vertices, vertices, ref _vertexCapacity, MostVertices);
        Keep(Indices, indices, ref _indexCapacity, MostIndices);
    }

    private static List<T> Take<T>(Stack<List<T>> kept, ref int capacity)
    {
        if (!kept.TryPop(out var list))
            return [];
        capacity -= list.Capacity;
        return list;
    }

    private static void Keep<T>(Stack<List<T>> kept, List<T>? list, ref int capacity, int most)
    {
        if (list is null || list.Capacity == 0 || list.Capacity > LargestList || capacity + list.Capacity > most)
            return;
        list.Clear();
        capacity += list.Capacity;
        kept.Push(list);
    }
}
