/*
 * Mixes one clip into the sound output from a fractional cursor counted in clip frames. AddTo
 * steps the cursor at the resampled rate and adds to what the block already holds; Skip moves it
 * silently. Both use Advance, which wraps loops, while other voices end at the clip's length.
 */
namespace Wy.Host.Audio;

/// <summary>One playing of a clip.</summary>
internal sealed class Voice
{
    private readonly AudioClip _clip;
    private readonly ClipReader _reader;
    private readonly float _volume;
    private double _cursor;
    private Vector2 _gain;

    public Voice(AudioSource source, AudioClip clip, float volume, bool isOneShot)
    {
        Source = source;
        IsOneShot = isOneShot;
        _clip = clip;
        _reader = clip.Open();
        _volume = volume;
        Balance = source.Balance();
        _gain = WantedGain;
    }

    public AudioSource Source { get; }
    public bool IsOneShot { get; }

    /// <summary>Worked out once a frame, because the sound thread may not look at the scene.</summary>
    public Vector2 Balance { get; set; }

    public bool HasEnded => _cursor >= _clip.Frames;

    private bool Loops => Source.Loop && !IsOneShot;
    /// <summary>
    /// Samples come in the range of a short, so dividing by 32768 scales them to between -1 and 1.
    /// </summary>
    private Vector2 WantedGain => Balance * (_volume * Source.Volume / 32768);

    public void Skip(double seconds) => Advance(seconds * _clip.SampleRate * Source.Pitch, Loops);

    public void AddTo(Span<Vector2> output)
    {
        double step = (double)Source.Pitch * _clip.SampleRate / AudioMixer.SampleRate;
        bool loops = Loops;

        // A change of volume is spread over the block, since a jump would click.
        Vector2 wanted = WantedGain;
        Vector2 ramp = (wanted - _gain) / output.Length;
        for (int i = 0; i < output.Length && !HasEnded; i++)
        {
            long frame = (long)_cursor;
            // The last frame blends into the first when looping and otherwise into itself, so no
            // read passes the end.
            long next = frame + 1 < _clip.Frames ? frame + 1 : loops ? 0 : frame;
            Vector2 here = _reader.FrameAt(frame);
            output[i] += Vector2.Lerp(here, _reader.FrameAt(next), (float)(_cursor - frame)) * (_gain + ramp * i);
            Advance(step, loops);
        }

        _gain = wanted;
    }

    private void Advance(double frames, bool loops)
    {
        _cursor += frames;
        // The remainder keeps the fraction: at 10.25 of 10 frames, a loop goes on at 0.25.
        if (loops && HasEnded)
            _cursor %= _clip.Frames;
    }
}
