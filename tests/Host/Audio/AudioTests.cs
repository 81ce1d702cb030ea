/*
 * Checks decoding, mixing and playback of sounds by listening to the mixer's output. Most tests
 * give a clip to the shared source and call Hear, which pulls the next frames from the mixer and
 * rounds them to hundredths, so expected values are small whole numbers. Tests of duration step
 * the engine's clock instead. Load goes through a bundle, where a broken file becomes a reported
 * error, while AudioClip.Decode throws.
 */
using Wy.Host.Audio;

namespace Wy.Host.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    // Heard as 0.1, 0.2, 0.3 and 0.4.
    private static readonly short[] Ramp = [3277, 6554, 9830, 13107];

    /// <summary>
    /// Must stay above _source: fields are initialised in written order, and the source is created
    /// in the running engine.
    /// </summary>
    private readonly TestEngine _engine = new();
    private readonly AudioSource _source = new SceneObject().AddComponent<AudioSource>();
    /// <summary>
    /// Mono at the mixer's own rate, so at pitch 1 each sample is heard as exactly one frame.
    /// </summary>
    private readonly AudioClip _ramp = new(Ramp, 1, AudioMixer.SampleRate);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Pitch 3 reads samples 0, 3, 6, 9, which wrap to 0, 3, 2, 1. Pitch 0.5 interpolates, and in a
    /// loop the step after the last sample blends 40 with the first 10 into 25.
    /// </summary>
    [Theory]
    [InlineData(false, 1, new[] { 10, 20, 30, 40, 0, 0 })]
    [InlineData(true, 1, new[] { 10, 20, 30, 40, 10, 20 })]
    [InlineData(true, 3, new[] { 10, 40, 30, 20, 10, 40 })]
    [InlineData(true, 0.5f, new[] { 10, 15, 20, 25, 30, 35, 40, 25, 10 })]
    public void The_mix_shows_loop_and_pitch(bool loop, float pitch, int[] expected)
    {
        (_source.Clip, _source.Loop) = (_ramp, loop);
        _source.Play();
        _source.Pitch = pitch;

        Assert.Equal(expected, Hear(expected.Length).Select(frame => frame.Left));
        Assert.Equal(loop, _source.IsPlaying);
    }

    [Fact]
    public void One_shots_are_layered_and_stop_cuts_them_all()
    {
        _source.PlayOneShot(_ramp);
        Hear(1);
        _source.PlayOneShot(_ramp, 0.5f);
        // The first shot is one frame ahead: 20 + 10 / 2 = 25, then 30 + 20 / 2 = 40.
        Assert.Equal([(25, 25), (40, 40)], Hear(2));

        _source.Stop();
        Assert.Equal([(0, 0)], Hear(1));
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// Only the first sample is heard, so 10 is full volume. With yaw 90 the source at x = 5 lies
    /// straight ahead and reaches both ears; without it, negative x is left. At 12 the sound has
    /// faded to 4, at 61 to nothing.
    /// </summary>
    [Theory]
    [InlineData(90, 5, 10, 10)]
    [InlineData(0, -6, 10, 0)]
    [InlineData(0, 12, 0, 4)]
    [InlineData(0, 61, 0, 0)]
    public void A_positional_sound_fades_and_is_panned(float yaw, float x, int left, int right)
    {
        new SceneObject().AddComponent<AudioListener>().Transform.EulerAngles = new Vector3(0, yaw, 0);
        (_source.Positional, _source.Transform.Position) = (true, new Vector3(x, 0, 0));
        _source.PlayOneShot(_ramp);

        Assert.Equal([(left, right)], Hear(1));
    }

    [Fact]
    public void Without_an_output_a_sound_lasts_its_length_by_the_clock()
    {
        // 8000 samples in two channels are 4000 frames, half a second at 8000 a second. It must
        // still play at 0.45 s and be over at 0.55 s, though nothing pulls from the mixer.
        _source.PlayOneShot(new AudioClip(new short[8000], 2, 8000));
        _engine.RunFor(0.45);
        Assert.True(_source.IsPlaying);
        _engine.RunFor(0.1);
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// Each frame is +0.5 on the left and -0.5 on the right. 8-bit samples are unsigned around 128,
    /// so C0 (192) is 0.5; the others are little-endian, and encoding 3 is floating point.
    /// </summary>
    [Theory]
    [InlineData(1, 8, "C040")]
    [InlineData(1, 16, "004000C0")]
    [InlineData(1, 24, "0000400000C0")]
    [InlineData(3, 32, "0000003F000000BF")]
    public void Wave_files_of_every_common_encoding_load(int encoding, int bits, string frame)
    {
        // The LIST chunk has an odd length of 1 and so a padding byte, which must be skipped to
        // find "fmt ". The RIFF size, byte rate and block align are zero, so loading has to manage
        // without them.
        byte[] file =
        [
            .. "RIFF\0\0\0\0WAVELIST\u0001\0\0\0x\0fmt \u0010\0\0\0"u8,
            .. Convert.FromHexString($"{encoding:X2}00" + "0200" + "80BB0000" + "00000000" + "0000" + $"{bits:X2}00"),
            .. "data"u8, (byte)(frame.Length / 2), 0, 0, 0, .. Convert.FromHexString(frame),
        ];
        _source.PlayOneShot(Load("sound.wav", file));

        Assert.Equal([(50, -50), (0, 0)], Hear(2));
    }

    [Fact]
    public void An_ogg_file_loads_and_is_resampled()
    {
        // Half a second of 400 Hz at half volume on the left, at 8,000 frames a second.
        AudioClip clip = Load("tone.ogg", File.ReadAllBytes(Repository.PathOf("tests/Host/Audio/left-tone.ogg")))!;
        _source.PlayOneShot(clip);
        (int Left, int Right)[] heard = Hear(AudioMixer.SampleRate / 4);

        Assert.Equal(0.5f, clip.Length, 0.001f);
        // Counts upward crossings of half the peak: 400 Hz over a quarter of a second gives 100,
        // with one to spare at either end.
        Assert.InRange(heard.Zip(heard.Skip(1)).Count(pair => pair.First.Left < 25 && pair.Second.Left >= 25), 99, 101);
        Assert.All(heard, frame => Assert.InRange(frame.Right, -3, 3));
    }

    [Theory]
    [InlineData("RIFF....WAVEfmt \u0002\0\0\0..data\0\0\0\0")]
    [InlineData("OggS and then nothing of the kind")]
    [InlineData("")]
    public void A_broken_file_is_one_error_and_silence(string text)
    {
        _source.PlayOneShot(Load("broken.ogg", System.Text.Encoding.ASCII.GetBytes(text)));
        _engine.Step();

        Assert.Equal(1, _engine.ExpectError("broken.ogg"));
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void An_hour_long_ogg_plays_in_a_few_megabytes()
    {
        byte[] file = Fixtures.SilentOgg(TimeSpan.FromHours(1));
        // Counts every byte allocated from here on, even if freed since, so decoding the hour into
        // memory piece by piece would show as well. The file itself is made before.
        long before = GC.GetTotalAllocatedBytes(precise: true);

        AudioClip clip = Load("hour.ogg", file)!;
        _source.Clip = clip;
        _source.Play();
        (int Left, int Right)[] heard = Hear(AudioMixer.SampleRate);
        _engine.RunFor(1);

        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - before, 0, 64 << 20);
        Assert.Equal(3600, clip.Length, 0.01f);
        Assert.All(heard, frame => Assert.Equal((0, 0), frame));
        Assert.True(_source.IsPlaying);
    }

    [Theory]
    [InlineData("tone.ogg")]
    [InlineData("tone.wav")]
    public void A_sound_read_as_it_plays_is_heard_as_the_one_held_whole(string name)
    {
        byte[] file = name.EndsWith(".ogg")
            ? File.ReadAllBytes(Repository.PathOf("tests/Host/Audio/left-tone.ogg"))
            : [.. "RIFF\0\0\0\0WAVEfmt \u0010\0\0\0\u0001\0\u0001\0\u0040\u001F\0\0\0\0\0\0\0\0\u0010\0data\0\u0040\0\0"u8,
                .. Enumerable.Range(0, 8192).SelectMany(i => BitConverter.GetBytes((short)(i * 7)))];
        // The limit is static and shared with other tests, so it is put back even if this one
        // fails.
        int held = AudioClip.MostHeldBytes;
        var heard = new List<(int, int)[]>();
        try
        {
            foreach (int most in (int[])[held, 1000])
            {
                AudioClip.MostHeldBytes = most;
                _source.Clip = AudioClip.Decode(file);
                (_source.Loop, _source.Pitch) = (true, 1.5f);
                _source.Play();
                heard.Add(Hear(AudioMixer.SampleRate));
            }
        }
        finally
        {
            AudioClip.MostHeldBytes = held;
        }

        Assert.True(heard[0].SequenceEqual(heard[1]), "The two differ.");
        // Two silent runs would be equal too.
        Assert.Contains(heard[0], frame => frame.Item1 != 0);
    }

    [Fact]
    public void A_damaged_or_cut_ogg_file_is_refused_before_it_is_decoded()
    {
        byte[] whole = File.ReadAllBytes(Repository.PathOf("tests/Host/Audio/left-tone.ogg"));
        var refused = new List<string>();
        // Tries each single byte with one bit flipped and each shorter prefix, the empty one
        // included. Ogg pages carry a checksum, which gives a flipped bit away. Any exception
        // other than InvalidDataException fails the test.
        for (int i = 0; i < whole.Length; i++)
        {
            byte[] flipped = [.. whole];
            flipped[i] ^= 0x10;
            foreach (byte[] damaged in (byte[][])[flipped, whole[..i]])
            {
                try
                {
                    AudioClip.Decode(damaged);
                }
                catch (InvalidDataException error)
                {
                    refused.Add(error.Message);
                }
            }
        }

        Assert.Equal(2 * whole.Length, refused.Count);
        Assert.Equal(4000, AudioClip.Decode(whole).Frames);
    }

    private static AudioClip? Load(string name, byte[] file) =>
        Bundle.Open(BundleFile.Write((name, file)))!.LoadMain() as AudioClip;

    /// <summary>The next frames of the mix, in hundredths.</summary>
    private static (int Left, int Right)[] Hear(int frames)
    {
        // Mixing moves the playing sounds on, so successive calls hear successive frames.
        var samples = new float[frames * AudioMixer.Channels];
        AudioMixer.Mix(samples);
        return [.. samples.Select(sample => (int)MathF.Round(sample * 100)).Chunk(2).Select(frame => (frame[0], frame[1]))];
    }
}
