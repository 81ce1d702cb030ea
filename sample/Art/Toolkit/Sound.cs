namespace Wy.Sample.Art;

/// <summary>
/// A mono sound. Each operation gives a new one: start from <see cref="Synth"/>, shape it, and mix it with others.
/// </summary>
internal sealed class Sound(float[] samples)
{
    public const int SampleRate = 22_050;

    private readonly float[] _samples = samples;

    public float Seconds => (float)_samples.Length / SampleRate;

    /// <summary>Lays sounds over each other, each from its own starting time.</summary>
    public static Sound Mix(params IEnumerable<(float Start, Sound Sound)> parts)
    {
        (int Offset, float[] Samples)[] placed = [.. parts.Select(part => (CountOf(part.Start), part.Sound._samples))];
        var sum = new float[placed.Max(part => part.Offset + part.Samples.Length)];
        foreach ((int offset, float[] part) in placed)
        {
            for (int i = 0; i < part.Length; i++)
                sum[offset + i] += part[i];
        }

        return new Sound(sum);
    }

    public static int CountOf(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static Sound operator +(Sound a, Sound b) => Mix((0, a), (0, b));

    public static Sound operator *(Sound sound, float gain) => sound.Map((sample, _) => sample * gain);

    /// <summary>Rises for <paramref name="attack"/> seconds and dies away by the end; the higher the decay, the sooner.</summary>
    public Sound Fading(float attack = 0.004f, float decay = 3) =>
        Map((sample, time) => sample * MathF.Min(time / attack, 1) * MathF.Pow(1 - time / Seconds, decay));

    /// <summary>Dulls what lies above a frequency, which may glide to another over the length of the sound.</summary>
    public Sound Muffled(float hertz, float? toHertz = null)
    {
        float first = 0, second = 0;
        return Map((sample, time) =>
        {
            float follow = 1 - MathF.Exp(-MathF.Tau * float.Lerp(hertz, toHertz ?? hertz, time / Seconds) / SampleRate);
            first += (sample - first) * follow;
            return second += (first - second) * follow;
        });
    }

    public Sound Echoing(float delay, float strength = 0.3f) =>
        Mix(Enumerable.Range(0, 4).Select(echo => (echo * delay, this * MathF.Pow(strength, echo))));

    /// <summary>
    /// Exactly this long, with whatever rings on beyond that laid over the start, so that it repeats without a seam.
    /// </summary>
    public Sound Looping(float seconds) => Mix(
        _samples.Chunk(CountOf(seconds)).Append(new float[CountOf(seconds)]).Select(lap => (0f, new Sound(lap))));

    /// <summary>A 16-bit WAV file whose loudest sample is at <paramref name="peak"/>.</summary>
    public byte[] ToWav(float peak = 0.7f)
    {
        const short WholeNumbers = 1, Channels = 1, BytesPerSample = 2;
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        writer.Write(36 + _samples.Length * BytesPerSample);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write(WholeNumbers);
        writer.Write(Channels);
        writer.Write(SampleRate);
        writer.Write(SampleRate * BytesPerSample);
        writer.Write(BytesPerSample);
        writer.Write((short)(8 * BytesPerSample));
        writer.Write("data"u8);
        writer.Write(_samples.Length * BytesPerSample);

        float gain = peak * short.MaxValue / _samples.Max(MathF.Abs);
        foreach (float sample in _samples)
            writer.Write((short)(sample * gain));
        return file.ToArray();
    }

    private Sound Map(Func<float, float, float> ofSampleAndTime) =>
        new([.. _samples.Select((sample, index) => ofSampleAndTime(sample, (float)index / SampleRate))]);
}
