using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Wy.Host.Audio;
using static SDL.SDL3;

namespace Wy.Host.Desktop;

/// <summary>
/// Plays the <see cref="AudioMixer"/> on the default sound device, from a thread of its own, so a long frame is not heard.
/// </summary>
public sealed unsafe class SoundOutput : IDisposable
{
    private const int BlockFrames = 512;

    private SDL_AudioStream* _stream;

    private SoundOutput(SDL_AudioStream* stream) => _stream = stream;

    /// <summary>The sound system that the output plays through; null where none started.</summary>
    public static string? Driver => SDL_GetCurrentAudioDriver();

    /// <summary>Null, after one warning, when there is no sound device.</summary>
    public static SoundOutput? Open()
    {
        var format = new SDL_AudioSpec
        {
            format = SDL_AudioFormat.SDL_AUDIO_F32LE,
            channels = AudioMixer.Channels,
            freq = AudioMixer.SampleRate,
        };
        bool started = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        SDL_AudioStream* stream =
            started ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, 0) : null;
        if (stream is null)
        {
            EngineLog.Warning($"There will be no sound: {SDL_GetError()}");
            if (started)
                SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }

        AudioMixer.HasOutput = true;
        SDL_ResumeAudioStreamDevice(stream);
        return new SoundOutput(stream);
    }

    public void Dispose()
    {
        if (_stream is null)
            return;

        SDL_DestroyAudioStream(_stream);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        _stream = null;
        AudioMixer.HasOutput = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint userData, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        const int BlockSamples = BlockFrames * AudioMixer.Channels;
        float* block = stackalloc float[BlockSamples];
        for (; bytesWanted > 0; bytesWanted -= BlockSamples * sizeof(float))
        {
            AudioMixer.Mix(new Span<float>(block, BlockSamples));
            SDL_PutAudioStreamData(stream, (nint)block, BlockSamples * sizeof(float));
        }
    }
}
