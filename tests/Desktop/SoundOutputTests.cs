/*
 * Plays a clip through SDL's disk driver, which writes the sound to a file instead of a device,
 * and looks for its samples there; a second test asks for a driver that does not exist. Hints
 * choose the driver, so they are set before SoundOutput.Open.
 */
using System.Runtime.InteropServices;
using Wy.Host.Audio;
using Wy.Host.Desktop;
using static SDL.SDL3;

namespace Wy.Desktop.Tests;

public sealed class SoundOutputTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose()
    {
        // SDL hints hold for the whole process and would otherwise reach later tests.
        SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
        _engine.Dispose();
    }

    [Fact]
    public void The_mix_reaches_the_device()
    {
        using var folder = new TempFolder();
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "disk");
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, folder.PathOf("sound.raw"));
        AudioSource source = new SceneObject().AddComponent<AudioSource>();
        using (SoundOutput.Open())
        {
            source.PlayOneShot(new AudioClip([.. Enumerable.Repeat<short>(8192, 9600)], 1, AudioMixer.SampleRate));
            _engine.RunUntil(() => !source.IsPlaying);
        }

        // The driver writes 16-bit or floating-point samples, as it sees fit.
        byte[] played = File.ReadAllBytes(folder.PathOf("sound.raw"));
        int asWhole = MemoryMarshal.Cast<byte, short>(played).Count((short)8192);
        // The sample 8192 is 8192 / 32768 = 0.25 as a float. The bytes of one form never read as
        // the other's value, so the sum counts no sample twice.
        int asFloat = MemoryMarshal.Cast<byte, float>(played).Count(0.25f);
        Assert.True(asWhole + asFloat > 9600);
    }

    [Fact]
    public void A_missing_device_is_one_warning()
    {
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "none such");

        Assert.Null(SoundOutput.Open());
        _engine.Step();
        Assert.Equal(LogKind.Warning, Assert.Single(_engine.Log).Kind);
    }
}
