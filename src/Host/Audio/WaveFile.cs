using static System.Buffers.Binary.BinaryPrimitives;

namespace Wy.Host.Audio;

/// <summary>Reads WAV files with whole-number samples of 8 to 32 bits, or 32-bit floating-point ones.</summary>
internal static class WaveFile
{
    private const int WholeNumbers = 1;
    private const int FloatingPoint = 3;
    private const int Extensible = 0xFFFE;

    public static AudioClip Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("It is neither WAV nor Ogg Vorbis.");

        ReadOnlySpan<byte> format = FindChunk(file, "fmt "u8);
        ReadOnlySpan<byte> data = FindChunk(file, "data"u8);
        int encoding = ReadUInt16LittleEndian(format);
        if (encoding == Extensible)
            encoding = ReadUInt16LittleEndian(format[24..]);
        int bits = ReadUInt16LittleEndian(format[14..]);
        if ((encoding, bits) is not ((WholeNumbers, 8 or 16 or 24 or 32) or (FloatingPoint, 32)))
            throw new InvalidDataException($"Encoding {encoding} with {bits} bits is not supported.");

        int size = bits / 8;
        var samples = new short[data.Length / size];
        for (int i = 0; i < samples.Length; i++)
        {
            ReadOnlySpan<byte> sample = data.Slice(i * size, size);
            samples[i] =
                encoding == FloatingPoint ? AudioClip.ToSample(ReadSingleLittleEndian(sample)) :
                size == 1 ? (short)((sample[0] - 128) << 8) :
                ReadInt16LittleEndian(sample[^2..]);
        }

        return new AudioClip(samples, ReadUInt16LittleEndian(format[2..]), ReadInt32LittleEndian(format[4..]));
    }

    private static ReadOnlySpan<byte> FindChunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> id)
    {
        for (ReadOnlySpan<byte> rest = file[12..]; rest.Length >= 8;)
        {
            // Recorders that write to a pipe cannot go back to fill in the length, and state a huge one.
            int length = (int)Math.Min(ReadUInt32LittleEndian(rest[4..]), rest.Length - 8);
            if (rest.StartsWith(id))
                return rest.Slice(8, length);
            rest = rest[Math.Min(8 + length + length % 2, rest.Length)..];
        }

        throw new InvalidDataException("The format or the samples are missing.");
    }
}
