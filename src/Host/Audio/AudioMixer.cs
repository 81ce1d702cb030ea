using System.Runtime.InteropServices;

namespace Wy.Host.Audio;

/// <summary>Adds up everything that is playing. A sound output pulls the result, from any thread.</summary>
public static class AudioMixer
{
    public const int SampleRate = 48_000;
    public const int Channels = 2;

    private const int MostVoices = 64;

    private static readonly Lock Gate = new();
    private static readonly List<Voice> Voices = [];

    static AudioMixer() => Engine.Subscribe(Stage.Audio, Step);

    /// <summary>Set by whoever calls <see cref="Mix"/>. Without an output, sounds run their course by the clock.</summary>
    public static bool HasOutput { get; set; }

    /// <summary>Fills a block with the next samples, left and right in turn, from -1 to 1.</summary>
    public static void Mix(Span<float> samples)
    {
        samples.Clear();
        lock (Gate)
        {
            foreach (Voice voice in Voices)
                voice.AddTo(MemoryMarshal.Cast<float, Vector2>(samples));
            Voices.RemoveAll(static voice => voice.HasEnded);
        }

        foreach (ref float sample in samples)
            sample = Math.Clamp(sample, -1, 1);
    }

    internal static void Start(Voice voice)
    {
        lock (Gate)
        {
            // In a din the oldest one-shot is missed least; music is never dropped.
            if (Voices.Count >= MostVoices && Voices.FindIndex(static old => old.IsOneShot) is >= 0 and var oldest)
                Voices.RemoveAt(oldest);
            Voices.Add(voice);
        }
    }

    internal static void Stop(AudioSource source, bool oneShotsToo)
    {
        lock (Gate)
            Voices.RemoveAll(voice => voice.Source == source && (oneShotsToo || !voice.IsOneShot));
    }

    internal static bool IsPlaying(AudioSource source)
    {
        lock (Gate)
        {
            foreach (Voice voice in Voices)
            {
                if (voice.Source == source)
                    return true;
            }

            return false;
        }
    }

    private static void Step()
    {
        lock (Gate)
        {
            foreach (Voice voice in Voices)
            {
                if (HasOutput)
                    voice.Balance = voice.Source.Balance();
                else
                    voice.Skip(Clock.UnscaledFrameTime);
            }

            Voices.RemoveAll(static voice => voice.HasEnded);
        }
    }
}
