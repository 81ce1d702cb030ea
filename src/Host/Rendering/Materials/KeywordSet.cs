/*
 * Packs keywords into a 128-bit mask, one bit for each, so that union, intersection and tests are
 * plain bit operations. The bit's place is the number that a process-wide table gives the keyword
 * when it is first met.
 */
namespace Wy.Host.Rendering;

/// <summary>A set of shader keywords.</summary>
public readonly record struct KeywordSet(UInt128 Bits)
{
    private const int Capacity = 128;

    private static readonly NameTable Table = new();

    public IEnumerable<string> Names
    {
        get
        {
            UInt128 bits = Bits;
            return Enumerable.Range(0, Capacity).Where(bit => (bits >> bit & 1) != 0).Select(bit => Table[bit]);
        }
    }

    public static KeywordSet Of(string keyword) => Table.NumberOf(keyword) is < Capacity and var bit
        ? new(UInt128.One << bit)
        : throw new InvalidOperationException($"No room for the keyword {keyword}: {Capacity} different ones are in use.");

    public static KeywordSet operator |(KeywordSet a, KeywordSet b) => new(a.Bits | b.Bits);

    public static KeywordSet operator &(KeywordSet a, KeywordSet b) => new(a.Bits & b.Bits);

    /// <summary>
    /// Asking also numbers a keyword not met before, so it uses up a bit and can throw as Of does.
    /// </summary>
    public bool Contains(string keyword) => (this & Of(keyword)) != default;

    public KeywordSet With(string keyword, bool on) => new(on ? Bits | Of(keyword).Bits : Bits & ~Of(keyword).Bits);
}
