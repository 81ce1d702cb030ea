using System.Buffers.Binary;
using System.IO.Hashing;

namespace Wy.Host.Rendering;

/// <summary>
/// Finds what is plainly wrong with a PNG or JPEG file before its pixels are made: a PNG whose chunks are cut short or fail
/// their checksums, a JPEG that stops before its end.
/// </summary>
internal static class PictureCheck
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static ReadOnlySpan<byte> JpegStart => [0xFF, 0xD8];
    private static ReadOnlySpan<byte> JpegScan => [0xFF, 0xDA];
    private static ReadOnlySpan<byte> JpegEnd => [0xFF, 0xD9];

    /// <summary>Null when nothing is wrong that can be told without decoding.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.StartsWith(PngSignature))
            return PngProblem(file[PngSignature.Length..]);
        if (file.StartsWith(JpegStart))
            return JpegProblem(file);
        return "It is no PNG or JPEG picture.";
    }

    private static string? PngProblem(ReadOnlySpan<byte> chunks)
    {
        for (bool isFirst = true; chunks.Length >= 12; isFirst = false)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(chunks);
            if (length > chunks.Length - 12)
                return "The PNG is cut short.";

            ReadOnlySpan<byte> kind = chunks.Slice(4, 4);
            if (isFirst && !kind.SequenceEqual("IHDR"u8))
                return "The PNG does not begin with its header.";
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(chunks[(8 + (int)length)..]);
            if (Crc32.HashToUInt32(chunks.Slice(4, 4 + (int)length)) != checksum)
                return $"The PNG's {System.Text.Encoding.ASCII.GetString(kind)} chunk fails its checksum.";
            if (kind.SequenceEqual("IEND"u8))
                return null;
            chunks = chunks[(12 + (int)length)..];
        }

        return "The PNG is cut short.";
    }

    // Of a JPEG only its end can be told apart: what lies between has no lengths or checksums to check.
    private static string? JpegProblem(ReadOnlySpan<byte> file) =>
        file.IndexOf(JpegScan) is > 0 and var scan && file.LastIndexOf(JpegEnd) > scan
            ? null
            : "The JPEG is cut short.";
}
