using System.Buffers.Binary;
using System.IO.Compression;

namespace Wy.Testing;

/// <summary>Small files that stand for huge ones: long sounds and large pictures that compress to almost nothing.</summary>
public static class Fixtures
{
    /// <summary>
    /// A silent stereo Ogg Vorbis file of the given length at 8,000 frames a second: the headers of a real one, then audio
    /// packets of one zero byte each, which are short blocks with both channels unused.
    /// </summary>
    public static byte[] SilentOgg(TimeSpan length)
    {
        byte[] tone = File.ReadAllBytes(Repository.PathOf("tests/Host/Audio/left-tone.ogg"));
        var file = new MemoryStream();
        int at = 0, page = 0;
        for (; BinaryPrimitives.ReadInt64LittleEndian(tone.AsSpan(at + 6)) == 0; page++)
        {
            int size = 27 + tone[at + 26] + tone.AsSpan(at + 27, tone[at + 26]).ToArray().Sum(lace => lace);
            file.Write(tone, at, size);
            at += size;
        }

        // The identification packet opens the first page: its rate at byte 12, its short block's size at byte 28.
        int rate = BinaryPrimitives.ReadInt32LittleEndian(tone.AsSpan(27 + tone[26] + 12));
        int perPacket = (1 << (tone[27 + tone[26] + 28] & 0xF)) / 2;
        long frames = (long)length.TotalSeconds * rate / perPacket * perPacket;
        uint serial = BinaryPrimitives.ReadUInt32LittleEndian(tone.AsSpan(14));

        // The first audio packet gives no frames of its own.
        for (long packets = frames / perPacket + 1, written = 0; written < packets; page++)
        {
            int count = (int)Math.Min(255, packets - written);
            written += count;
            byte[] bytes = new byte[27 + 2 * count];
            "OggS"u8.CopyTo(bytes);
            bytes[5] = (byte)(written == packets ? 0x04 : 0);
            BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(6), (written - 1) * perPacket);
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(14), serial);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(18), page);
            bytes[26] = (byte)count;
            bytes.AsSpan(27, count).Fill(1);
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(22), OggChecksum(bytes));
            file.Write(bytes);
        }

        return file.ToArray();
    }

    /// <summary>A PNG of black and white, every pixel black: a large picture in a few kilobytes.</summary>
    public static byte[] BlackPng(int width, int height)
    {
        var rows = new MemoryStream();
        using (var zlib = new ZLibStream(rows, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            byte[] row = new byte[1 + (width + 7) / 8];
            for (int y = 0; y < height; y++)
                zlib.Write(row);
        }

        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 1;
        return [0x89, .. "PNG\r\n\x1A\n"u8, .. Chunk("IHDR", header), .. Chunk("IDAT", rows.ToArray()), .. Chunk("IEND", [])];
    }

    private static byte[] Chunk(string kind, byte[] data)
    {
        byte[] chunk = [0, 0, 0, 0, .. System.Text.Encoding.ASCII.GetBytes(kind), .. data, 0, 0, 0, 0];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(^4), System.IO.Hashing.Crc32.HashToUInt32(chunk.AsSpan(4..^4)));
        return chunk;
    }

    // Ogg's checksum is the unreflected CRC-32, over the page with its own four bytes as zero.
    private static uint OggChecksum(byte[] page)
    {
        uint crc = 0;
        foreach (byte value in page)
        {
            crc ^= (uint)value << 24;
            for (int bit = 0; bit < 8; bit++)
                crc = (crc & 0x8000_0000) != 0 ? (crc << 1) ^ 0x04C1_1DB7 : crc << 1;
        }
        return crc;
    }
}
