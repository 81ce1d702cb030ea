namespace Wy.Host.UI;

/// <summary>
/// The vertex and index lists of UI meshes whose graphics went. A screen that is built again, a list of rows or a label that
/// comes and goes takes the memory of those before it instead of growing its lists anew; only so much is kept.
/// </summary>
/// <remarks>The UI runs on the main thread alone.</remarks>
internal static class MeshStore
{
    // About 7 MB of vertices, enough for a screen of a few thousand graphics.
    public static readonly Shelves<UIVertex> Vertices = new(most: 1 << 16);
    public static readonly Shelves<int> Indices = new(most: 3 << 15);

    /// <summary>Lists by the power of two of their room, so that a mesh takes one that holds it.</summary>
    internal sealed class Shelves<T>(int most)
    {
        // A list of 8,192 items or more is not kept.
        private const int Top = 12;

        private readonly Stack<List<T>>[] _shelves = [.. Enumerable.Range(0, Top + 1).Select(_ => new Stack<List<T>>())];
        private int _kept;

        /// <summary>An empty list with room for at least so many items.</summary>
        public List<T> Take(int least)
        {
            int shift = least <= 1 ? 0 : 32 - BitOperations.LeadingZeroCount((uint)least - 1);
            for (int at = shift; at <= Top; at++)
            {
                if (_shelves[at].TryPop(out var list))
                {
                    _kept -= list.Capacity;
                    return list;
                }
            }
            return new List<T>(1 << Math.Min(shift, 30));
        }

        public void Keep(List<T>? list)
        {
            if (list is null || list.Capacity == 0 || _kept + list.Capacity > most)
                return;

            int shift = 31 - BitOperations.LeadingZeroCount((uint)list.Capacity);
            if (shift > Top)
                return;
            list.Clear();
            _kept += list.Capacity;
            _shelves[shift].Push(list);
        }

        /// <summary>The list, or one with its items and room for so many, twice its own at least; the smaller is kept.</summary>
        public List<T> Grow(List<T> list, int count) => Fit(list, Math.Max(count, list.Capacity * 2), count);

        /// <summary>The list, or one with its items and room for so many, in one step; the smaller is kept.</summary>
        public List<T> Fit(List<T> list, int count) => Fit(list, count, count);

        private List<T> Fit(List<T> list, int room, int count)
        {
            if (list.Capacity >= count)
                return list;

            var larger = Take(room);
            larger.AddRange(list);
            Keep(list);
            return larger;
        }
    }
}
