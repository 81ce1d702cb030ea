using NVorbis;

namespace Wy.Host.Audio;

/// <summary>A sound in memory: 16-bit samples. Of more than two channels, the first two are heard.</summary>
public sealed class AudioClip : Asset
{
    /// <param name="samples">The channels of each frame lie side by side.</param>
    public AudioClip(short[] samples, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>In seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    internal short[] Samples { get; }
    internal int Frames => Samples.Length / Channels;

    /// <summary>Decodes a WAV or an Ogg Vorbis file, and throws when it is broken.</summary>
    public static AudioClip Decode(byte[] file) =>
        file.AsSpan().StartsWith("OggS"u8) ? DecodeVorbis(file) : WaveFile.Decode(file);

    internal static short ToSample(float level) => (short)Math.Clamp(MathF.Round(level * 32768), short.MinValue, short.MaxValue);

    private static AudioClip DecodeVorbis(byte[] file)
    {
        using var reader = new VorbisReader(new MemoryStream(file), closeOnDispose: true);
        List<short> samples = [];
        var block = new float[4096 * reader.Channels];
        while (reader.ReadSamples(block, 0, block.Length) is > 0 and var count)
        {
            foreach (float level in block.AsSpan(0, count))
                samples.Add(ToSample(level));
        }

        return new AudioClip([.. samples], reader.Channels, reader.SampleRate);
    }
}
