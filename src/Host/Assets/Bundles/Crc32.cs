namespace Wy.Host.Assets;

/// <summary>The checksum of zip entries, which the class library writes but does not verify.</summary>
public static class Crc32
{
    private static readonly uint[] Table = [.. Enumerable.Range(0, 256).Select(Remainder)];

    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        uint crc = uint.MaxValue;
        foreach (byte next in bytes)
            crc = Table[(byte)(crc ^ next)] ^ crc >> 8;
        return ~crc;
    }

    private static uint Remainder(int value) =>
        Enumerable.Range(0, 8).Aggregate((uint)value, (crc, _) => crc >> 1 ^ (crc & 1) * 0xEDB88320);
}
