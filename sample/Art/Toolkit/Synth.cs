namespace Wy.Sample.Art;

/// <summary>The raw material of sounds: tones, noise and a few instruments.</summary>
internal static class Synth
{
    /// <summary>The frequency of a note, counted in semitones from middle C.</summary>
    public static float Note(int semitones) => 440 * MathF.Pow(2, (semitones - 9) / 12f);

    /// <summary>A sine wave, which may glide to another frequency.</summary>
    public static Sound Tone(float seconds, float hertz, float? toHertz = null)
    {
        var samples = new float[Sound.CountOf(seconds)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)Math.Sin(phase);
            phase += Math.Tau * hertz * Math.Pow((toHertz ?? hertz) / hertz, (double)i / samples.Length) / Sound.SampleRate;
        }

        return new Sound(samples);
    }

    /// <summary>White noise, the same on every run.</summary>
    public static Sound Hiss(float seconds)
    {
        var random = new Random(1);
        return new Sound([.. Enumerable.Range(0, Sound.CountOf(seconds)).Select(_ => random.NextSingle() * 2 - 1)]);
    }

    /// <summary>A harp-like string: the higher an overtone, the sooner it is gone.</summary>
    public static Sound Pluck(int note, float seconds) => Overtones(note, seconds, 1, 2, 3, 4);

    public static Sound Bell(int note, float seconds) => Overtones(note, seconds, 1, 2.76f, 5.4f);

    /// <summary>Notes at an even pace; null is a rest.</summary>
    public static Sound Melody(float beat, Func<int, Sound> instrument, params int?[] notes) => Sound.Mix(
        from step in notes.Index()
        where step.Item is not null
        select (step.Index * beat, instrument(step.Item.GetValueOrDefault())));

    private static Sound Overtones(int note, float seconds, params float[] multiples) => Sound.Mix(
        from multiple in multiples
        where Note(note) * multiple < Sound.SampleRate / 2
        select (0f, Tone(seconds, Note(note) * multiple).Fading(decay: 3 * multiple) * MathF.Pow(multiple, -1.5f)));
}
