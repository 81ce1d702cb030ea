namespace Wy.Host.Audio;

/// <summary>Plays one clip, and any number of one-shots on top. Disabling it stops them all.</summary>
public sealed class AudioSource : Component
{
    private const float HighestPitch = 8;

    /// <summary>What <see cref="Play"/> plays.</summary>
    [Saved]
    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Clip"/> repeats. One-shots never do.</summary>
    [Saved]
    public bool Loop { get; set; }

    /// <summary>From 0 to 1; scales everything that the source plays, at once.</summary>
    [Saved]
    public float Volume { get; set => field = value > 0 ? MathF.Min(value, 1) : 0; } = 1;

    /// <summary>The speed of everything that the source plays: 2 is an octave higher and half as long.</summary>
    [Saved]
    public float Pitch { get; set => field = value > 0 ? MathF.Min(value, HighestPitch) : 0; } = 1;

    /// <summary>Whether the sound comes from where the object is, fading with distance and panned.</summary>
    [Saved]
    public bool Positional { get; set; }

    /// <summary>A positional source is at full volume up to this distance.</summary>
    [Saved]
    public float NearDistance { get; set; } = 6;

    /// <summary>A positional source is silent from this distance on.</summary>
    [Saved]
    public float FarDistance { get; set; } = 60;

    public bool IsPlaying => AudioMixer.IsPlaying(this);

    /// <summary>Starts <see cref="Clip"/> from its beginning.</summary>
    public void Play()
    {
        AudioMixer.Stop(this, oneShotsToo: false);
        Start(Clip, 1, isOneShot: false);
    }

    /// <summary>Plays a clip once, on top of whatever is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1) =>
        Start(clip, volume > 0 ? MathF.Min(volume, 1) : 0, isOneShot: true);

    /// <summary>Cuts the clip and all one-shots.</summary>
    public void Stop() => AudioMixer.Stop(this, oneShotsToo: true);

    /// <summary>How loud the source is in the left and the right ear, apart from its volume.</summary>
    internal Vector2 Balance()
    {
        if (!Positional || AudioListener.Current is not { Transform: var ears })
            return Vector2.One;

        Vector3 offset = Transform.Position - ears.Position;
        float distance = offset.Length();
        if (!(distance < FarDistance))
            return Vector2.Zero;

        float near = NearDistance > 0.01f ? NearDistance : 0.01f;
        float level = distance <= near ? 1 : near / distance * (FarDistance - distance) / (FarDistance - near);

        // Close by, the pan narrows, so that a sound does not flip from ear to ear as its source passes.
        float pan = Vector3.Dot(offset, ears.Right) / MathF.Max(distance, near);
        return level * Vector2.SquareRoot(Vector2.Clamp(new Vector2(1 - pan, 1 + pan), Vector2.Zero, Vector2.One));
    }

    protected override void OnDisable() => Stop();

    private void Start(AudioClip? clip, float volume, bool isOneShot)
    {
        if (IsActiveAndEnabled && clip.IsAlive() && clip.Frames > 0)
            AudioMixer.Start(new Voice(this, clip, volume, isOneShot));
    }
}
