/*
 * Stores values under the UTF-8 bytes of their names and finds them by a span, without making a
 * string or an array. The nested comparer makes this work, treating an array and a span with the
 * same bytes as the same key.
 */
using System.Text;

namespace Wy.Host.Lua;

/// <summary>
/// A dictionary by name that is looked up with the bytes of a Lua string, so that the hot calls allocate nothing.
/// </summary>
internal sealed class Utf8Map<T>
{
    private readonly Dictionary<byte[], T> _items = new(Utf8Comparer.Instance);
    private readonly Dictionary<byte[], T>.AlternateLookup<ReadOnlySpan<byte>> _bySpan;

    /// <summary>
    /// This throws unless the dictionary's comparer also accepts spans, so the two belong together.
    /// </summary>
    public Utf8Map() => _bySpan = _items.GetAlternateLookup<ReadOnlySpan<byte>>();

    public T this[string name]
    {
        set => _items[Encoding.UTF8.GetBytes(name)] = value;
    }

    public bool TryGetValue(ReadOnlySpan<byte> name, out T value) => _bySpan.TryGetValue(name, out value!);

    /// <summary>
    /// Unlike the span overload, this one encodes the name into a new array.
    /// </summary>
    public bool TryGetValue(string name, out T value) => TryGetValue(Encoding.UTF8.GetBytes(name), out value);

    /// <summary>
    /// A missing name and a stored default look the same here; TryGetValue tells them apart.
    /// </summary>
    public T? GetValueOrDefault(ReadOnlySpan<byte> name) => TryGetValue(name, out var value) ? value : default;

    private sealed class Utf8Comparer : IEqualityComparer<byte[]>, IAlternateEqualityComparer<ReadOnlySpan<byte>, byte[]>
    {
        public static readonly Utf8Comparer Instance = new();

        public bool Equals(byte[]? x, byte[]? y) => x.AsSpan().SequenceEqual(y);

        /// <summary>
        /// Goes through the span version, since a lookup finds a key only if both forms hash alike.
        /// </summary>
        public int GetHashCode(byte[] key) => GetHashCode((ReadOnlySpan<byte>)key);

        public bool Equals(ReadOnlySpan<byte> alternate, byte[] other) => alternate.SequenceEqual(other);

        public int GetHashCode(ReadOnlySpan<byte> alternate)
        {
            var hash = new HashCode();
            hash.AddBytes(alternate);
            return hash.ToHashCode();
        }

        public byte[] Create(ReadOnlySpan<byte> alternate) => alternate.ToArray();
    }
}
