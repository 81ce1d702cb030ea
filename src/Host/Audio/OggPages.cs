using static System.Buffers.Binary.BinaryPrimitives;

namespace Wy.Host.Audio;

/// <summary>
/// Checks the pages of an Ogg file before anything is decoded: each in its place and whole, with its checksum, one stream
/// from its first page to its last. So a damaged or cut file is refused at once, not played in part.
/// </summary>
internal static class OggPages
{
    private const int HeaderSize = 27;
    private const byte FirstPage = 0x02, LastPage = 0x04;

    private static readonly uint[] Table = MakeTable();

    /// <summary>The position of the last page: the number of frames in the stream.</summary>
    /// <exception cref="InvalidDataException">Names what is wrong, and where.</exception>
    public static long Check(ReadOnlySpan<byte> file)
    {
        long frames = 0;
        uint serial = 0;
        bool ended = false;
        for (int at = 0, page = 0; at < file.Length; page++)
        {
            if (ended)
                throw new InvalidDataException($"Bytes follow its last page, at byte {at}.");

            ReadOnlySpan<byte> rest = file[at..];
            if (rest.Length < HeaderSize || !rest.StartsWith("OggS"u8) || rest[4] != 0)
                throw new InvalidDataException($"Page {page} is damaged or cut short, at byte {at}.");

            int segments = rest[26], length = HeaderSize + segments;
            if (rest.Length < length)
                throw new InvalidDataException($"Page {page} is cut short, at byte {at}.");
            foreach (byte lace in rest.Slice(HeaderSize, segments))
                length += lace;
            if (rest.Length < length)
                throw new InvalidDataException($"Page {page} is cut short, at byte {at}.");

            byte flags = rest[5];
            if (page == 0)
                serial = ReadUInt32LittleEndian(rest[14..]);
            if ((flags & FirstPage) != 0 != (page == 0) || ReadUInt32LittleEndian(rest[14..]) != serial)
                throw new InvalidDataException($"Page {page} belongs to another stream; only one is played.");
            if (ReadUInt32LittleEndian(rest[18..]) != (uint)page)
                throw new InvalidDataException($"Page {page} is out of order or missing, at byte {at}.");
            if (ReadUInt32LittleEndian(rest[22..]) != Crc(rest[..length]))
                throw new InvalidDataException($"Page {page} fails its checksum, at byte {at}.");

            // A page on which no packet ends has no position of its own.
            if (ReadInt64LittleEndian(rest[6..]) is >= 0 and var position)
                frames = position;
            ended = (flags & LastPage) != 0;
            at += length;
        }

        return ended ? frames : throw new InvalidDataException("It ends before its last page: the file is cut short.");
    }

    // The checksum's own four bytes count as zero.
    private static uint Crc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
            crc = (crc << 8) ^ Table[(crc >> 24) ^ (i is >= 22 and < 26 ? 0u : page[i])];
        return crc;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint value = i << 24;
            for (int bit = 0; bit < 8; bit++)
                value = (value & 0x8000_0000) != 0 ? (value << 1) ^ 0x04C1_1DB7 : value << 1;
            table[i] = value;
        }
        return table;
    }
}
