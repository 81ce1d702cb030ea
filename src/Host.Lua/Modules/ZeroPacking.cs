namespace Wy.Host.Lua;

/// <summary>
/// The packing of "sproto.core". Each word of eight bytes becomes a mask and the bytes that are not zero. The mask 0xFF starts
/// a run of dense words, which are copied whole after their number less one.
/// </summary>
internal static class ZeroPacking
{
    private const int WordSize = 8;
    private const byte Run = 0xFF;

    // Inside a run, a word with this many bytes set is no longer than it would be behind a mask of its own.
    private const int DenseEnough = 6;

    public static Dictionary<string, LuaBody> Functions => new()
    {
        ["pack"] = static s => s.PushBytes([.. Pack(s.Required<byte[]>(1))]),
        ["unpack"] = static s =>
        {
            if (Unpack(s.RequiredBytes(1)) is { } bytes)
                s.PushBytes([.. bytes]);
        },
    };

    private static List<byte> Pack(byte[] bytes)
    {
        Array.Resize(ref bytes, (bytes.Length + WordSize - 1) / WordSize * WordSize);
        List<byte> packed = [];
        int runCountAt = -1;
        for (int start = 0; start < bytes.Length; start += WordSize)
        {
            var word = bytes.AsSpan(start, WordSize);
            int set = WordSize - word.Count((byte)0);
            if (runCountAt >= 0 && set >= DenseEnough && packed[runCountAt] < byte.MaxValue)
            {
                packed[runCountAt]++;
                packed.AddRange(word);
            }
            else if (set == WordSize)
            {
                runCountAt = packed.Count + 1;
                packed.AddRange([Run, 0, .. word]);
            }
            else
            {
                runCountAt = -1;
                AddMasked(packed, word);
            }
        }

        return packed;
    }

    private static void AddMasked(List<byte> packed, ReadOnlySpan<byte> word)
    {
        int maskAt = packed.Count;
        packed.Add(0);
        for (int i = 0; i < WordSize; i++)
        {
            if (word[i] == 0)
                continue;

            packed[maskAt] |= (byte)(1 << i);
            packed.Add(word[i]);
        }
    }

    /// <returns>The bytes, or null when the packed bytes end inside a word or a run.</returns>
    private static List<byte>? Unpack(ReadOnlySpan<byte> packed)
    {
        List<byte> bytes = [];
        while (!packed.IsEmpty)
        {
            byte mask = packed[0];
            packed = packed[1..];
            int count = mask == Run ? (packed.IsEmpty ? 1 : (packed[0] + 1) * WordSize + 1) : BitOperations.PopCount(mask);
            if (count > packed.Length)
                return null;

            if (mask == Run)
            {
                bytes.AddRange(packed[1..count]);
            }
            else
            {
                for (int i = 0, taken = 0; i < WordSize; i++)
                    bytes.Add((mask & 1 << i) == 0 ? (byte)0 : packed[taken++]);
            }

            packed = packed[count..];
        }

        return bytes;
    }
}
