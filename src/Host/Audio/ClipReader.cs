namespace Wy.Host.Audio;

/// <summary>
/// Gives a voice the frames of its clip, as 16-bit levels, left and right. A voice asks forwards, and for the first frames
/// again when it loops.
/// </summary>
internal abstract class ClipReader
{
    /// <summary>The reader for one more voice: the same one when it keeps no place of its own.</summary>
    public virtual ClipReader ForVoice() => this;

    public abstract Vector2 FrameAt(long frame);
}

/// <summary>Samples held whole in memory.</summary>
internal sealed class HeldSamples(short[] samples, int channels) : ClipReader
{
    public override Vector2 FrameAt(long frame)
    {
        long left = frame * channels;
        return new Vector2(samples[left], samples[channels > 1 ? left + 1 : left]);
    }
}
