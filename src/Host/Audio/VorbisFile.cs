using NVorbis;

namespace Wy.Host.Audio;

/// <summary>Reads Ogg Vorbis files: a short one is decoded whole, a long one as it plays.</summary>
internal static class VorbisFile
{
    public static AudioClip Decode(byte[] file)
    {
        long frames = OggPages.Check(file);
        using var reader = Open(file);
        int channels = reader.Channels;
        AudioClip.CheckHeader(channels, reader.SampleRate, frames);
        if (frames * channels * sizeof(short) > AudioClip.MostHeldBytes)
            return new AudioClip(new StreamedVorbis(file, channels), channels, reader.SampleRate, frames);

        var samples = new short[frames * channels];
        var block = new float[1024 * channels];
        int done = 0;
        while (done < samples.Length
            && reader.ReadSamples(block, 0, Math.Min(block.Length, samples.Length - done)) is > 0 and var count)
        {
            foreach (float level in block.AsSpan(0, count))
                samples[done++] = AudioClip.ToSample(level);
        }

        return done == samples.Length
            ? new AudioClip(samples, channels, reader.SampleRate)
            : throw new InvalidDataException($"Only {done / channels} of its {frames} frames can be decoded.");
    }

    private static VorbisReader Open(byte[] file) => new(new MemoryStream(file, writable: false), closeOnDispose: true);

    /// <summary>
    /// Decodes a block at a time for one voice, on the sound output's thread. It only reads on: a loop starts again with a
    /// fresh decoder, as seeking inside the stream can take far longer than a block of sound lasts.
    /// </summary>
    private sealed class StreamedVorbis(byte[] file, int channels) : ClipReader
    {
        private const int BlockFrames = 2048;

        private VorbisReader? _reader;
        private float[] _block = [];
        private Vector2 _first;
        private long _start;
        private int _count;
        private bool _isBroken;

        public override ClipReader ForVoice() => new StreamedVorbis(file, channels);

        public override Vector2 FrameAt(long frame)
        {
            // A loop looks at its first frame while it plays its last.
            if (frame == 0 && _start > 0)
                return _first;
            if (frame < _start)
                Rewind();
            while (frame >= _start + _count)
            {
                if (!ReadOn())
                    return Vector2.Zero;
            }

            return FrameIn(frame - _start);
        }

        private Vector2 FrameIn(long index)
        {
            long left = index * channels;
            return new Vector2(AudioClip.ToSample(_block[left]), AudioClip.ToSample(_block[channels > 1 ? left + 1 : left]));
        }

        private void Rewind()
        {
            _reader?.Dispose();
            (_reader, _start, _count) = (null, 0, 0);
        }

        // The last frame of a block stays in front of the next, since a voice looks at two frames together.
        private bool ReadOn()
        {
            if (_isBroken)
                return false;

            try
            {
                // Made only once the sound is heard: without an output, a voice keeps its place by the clock alone.
                if (_block.Length == 0)
                    _block = new float[(BlockFrames + 1) * channels];
                int kept = _count > 0 ? 1 : 0;
                _reader ??= Open(file);
                if (kept > 0)
                    _block.AsSpan((_count - 1) * channels, channels).CopyTo(_block);

                int read = _reader.ReadSamples(_block, kept * channels, BlockFrames * channels) / channels;
                (_start, _count) = (_start + _count - kept, kept + read);
                if (_start == 0 && read > 0)
                    _first = FrameIn(0);
                return read > 0;
            }
            catch (Exception error)
            {
                // The pages were whole when the clip was made, so this is a fault inside the stream. Nothing may escape to the
                // sound output's thread.
                _isBroken = true;
                EngineLog.Error($"A sound stopped at {_start + _count} frames, as its stream cannot be decoded: {error.Message}");
                return false;
            }
        }
    }
}
