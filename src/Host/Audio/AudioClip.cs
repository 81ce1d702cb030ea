namespace Wy.Host.Audio;

/// <summary>
/// A sound: 16-bit samples in memory, or a long one decoded as it plays, so that its memory stays small whatever its length.
/// Of more than two channels, the first two are heard.
/// </summary>
public sealed class AudioClip : Asset
{
    /// <summary>A sound whose samples take more than this is not held whole: it is read from its file as it plays.</summary>
    internal static int MostHeldBytes { get; set; } = 4 << 20;

    private const int MostChannels = 8;
    private const int LowestRate = 4000, HighestRate = 192_000;
    private const double LongestSeconds = 24 * 60 * 60;

    private readonly ClipReader _reader;

    /// <param name="samples">The channels of each frame lie side by side.</param>
    public AudioClip(short[] samples, int channels, int sampleRate)
        : this(new HeldSamples(samples, channels), channels, sampleRate, samples.Length / Math.Max(channels, 1))
    {
    }

    internal AudioClip(ClipReader reader, int channels, int sampleRate, long frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        (_reader, Channels, SampleRate, Frames) = (reader, channels, sampleRate, frames);
    }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>In seconds.</summary>
    public float Length => (float)((double)Frames / SampleRate);

    internal long Frames { get; }

    /// <summary>
    /// Decodes a WAV or an Ogg Vorbis file, and throws when it is broken: a damaged or cut Ogg file, or one whose header
    /// states what no sound has, is refused before anything is decoded.
    /// </summary>
    public static AudioClip Decode(byte[] file) =>
        file.AsSpan().StartsWith("OggS"u8) ? VorbisFile.Decode(file) : WaveFile.Decode(file);

    internal static short ToSample(float level) => (short)Math.Clamp(MathF.Round(level * 32768), short.MinValue, short.MaxValue);

    /// <exception cref="InvalidDataException">What the header states is no sound that can be played.</exception>
    internal static void CheckHeader(int channels, int sampleRate, long frames)
    {
        if (channels is < 1 or > MostChannels)
            throw new InvalidDataException($"It has {channels} channels; a sound has 1 to {MostChannels}.");
        if (sampleRate is < LowestRate or > HighestRate)
            throw new InvalidDataException($"Its rate of {sampleRate} frames a second is not one of a sound.");
        if (frames < 0 || frames > LongestSeconds * sampleRate)
            throw new InvalidDataException($"It would last {frames} frames at {sampleRate} a second, longer than a day.");
    }

    /// <summary>What one more voice reads the sound with.</summary>
    internal ClipReader Open() => _reader.ForVoice();
}
