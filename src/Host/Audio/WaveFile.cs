/*
 * Turns the bytes of a WAV file into a clip of 16-bit samples. Decode finds the format and data
 * chunks, rejects encodings it cannot convert and wraps the data in a WaveSamples, which converts
 * on demand. That reader either becomes the clip's source or fills an array once, so both ways
 * give the same samples.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Wy.Host.Audio;

/// <summary>Reads WAV files with whole-number samples of 8 to 32 bits, or 32-bit floating-point ones.</summary>
internal static class WaveFile
{
    private const int WholeNumbers = 1;
    private const int FloatingPoint = 3;
    private const int Extensible = 0xFFFE;

    /// <summary>Converted whole when it is short; a long one is read from its file as it plays, at no further cost.</summary>
    public static AudioClip Decode(byte[] file)
    {
        if (file.Length < 12 || !file.AsSpan().StartsWith("RIFF"u8) || !file.AsSpan(8).StartsWith("WAVE"u8))
            throw new InvalidDataException("It is neither WAV nor Ogg Vorbis.");

        ReadOnlySpan<byte> format = file.AsSpan(FindChunk(file, "fmt "u8, 16));
        Range data = FindChunk(file, "data"u8, 0);
        int encoding = ReadUInt16LittleEndian(format);
        // The extensible format keeps its real encoding in the two bytes at 24. A chunk too short
        // for them keeps 0xFFFE and is refused below.
        if (encoding == Extensible && format.Length >= 26)
            encoding = ReadUInt16LittleEndian(format[24..]);
        int bits = ReadUInt16LittleEndian(format[14..]);
        if ((encoding, bits) is not ((WholeNumbers, 8 or 16 or 24 or 32) or (FloatingPoint, 32)))
            throw new InvalidDataException($"Encoding {encoding} with {bits} bits is not supported.");

        var samples = new WaveSamples(file, data, bits / 8, encoding == FloatingPoint, ReadUInt16LittleEndian(format[2..]));
        int rate = ReadInt32LittleEndian(format[4..]);
        AudioClip.CheckHeader(samples.Channels, rate, samples.Frames);
        // The converted size decides, not the file's: 8-bit samples double when held as shorts.
        return samples.Frames * samples.Channels * sizeof(short) > AudioClip.MostHeldBytes
            ? new AudioClip(samples, samples.Channels, rate, samples.Frames)
            : new AudioClip(samples.ToArray(), samples.Channels, rate);
    }

    private static Range FindChunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> id, int shortest)
    {
        for (int at = 12; file.Length - at >= 8;)
        {
            // Recorders that write to a pipe cannot go back to fill in the length, and state a huge one.
            int length = (int)Math.Min(ReadUInt32LittleEndian(file[(at + 4)..]), file.Length - at - 8);
            // A matching chunk that is too short is passed over and the search goes on.
            if (file[at..].StartsWith(id) && length >= shortest)
                return new Range(at + 8, at + 8 + length);
            // Chunks are padded to an even length: one of 5 bytes takes 8 + 5 + 1 = 14. The limit
            // covers a last chunk without its padding.
            at += Math.Min(8 + length + length % 2, file.Length - at);
        }

        throw new InvalidDataException("The format or the samples are missing.");
    }

    /// <summary>The samples where they lie in the file.</summary>
    private sealed class WaveSamples(byte[] file, Range data, int size, bool isFloat, int channels) : ClipReader
    {
        private readonly int _start = data.Start.Value;

        public int Channels => channels;

        /// <summary>
        /// Whole frames only: 10 bytes of 16-bit stereo give 2. Zero channels give 0 instead of a
        /// division by zero, as this runs before the header is checked.
        /// </summary>
        public long Frames => channels > 0 ? (data.End.Value - _start) / size / channels : 0;

        public override Vector2 FrameAt(long frame)
        {
            long left = _start + frame * channels * size;
            // Mono goes to both sides; channels after the second are not heard.
            return new Vector2(SampleAt(left), SampleAt(channels > 1 ? left + size : left));
        }

        public short[] ToArray()
        {
            var samples = new short[Frames * channels];
            for (int i = 0; i < samples.Length; i++)
                samples[i] = SampleAt(_start + (long)i * size);
            return samples;
        }

        private short SampleAt(long at)
        {
            ReadOnlySpan<byte> sample = file.AsSpan((int)at, size);
            // 8-bit samples are unsigned around 128, so 0 becomes -32768 and 255 becomes 32512.
            // Wider whole numbers keep their last two bytes, the highest in little-endian order.
            return isFloat ? AudioClip.ToSample(ReadSingleLittleEndian(sample))
                : size == 1 ? (short)((sample[0] - 128) << 8)
                : ReadInt16LittleEndian(sample[^2..]);
        }
    }
}
