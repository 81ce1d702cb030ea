using Wy.Host.Audio;

namespace Wy.Host.Rendering;

/// <summary>Opens videos for the video players. The desktop host installs one; without it every video fails to prepare.</summary>
public interface IVideoDecoder
{
    /// <summary>
    /// Opens a local file or an http(s) address, with its frames and sound from <paramref name="start"/> seconds on. Called
    /// off the main thread; it may block.
    /// </summary>
    IVideoStream Open(string source, double start = 0);
}

/// <summary>The decoded frames and sound of one video, read in order.</summary>
public interface IVideoStream : IDisposable
{
    int Width { get; }

    int Height { get; }

    double FrameRate { get; }

    /// <summary>Of the whole video, wherever the stream starts.</summary>
    ulong FrameCount { get; }

    /// <summary>The sound track from the start of the stream on, or null for a silent video.</summary>
    AudioClip? Sound { get; }

    /// <summary>Fills the next frame, bottom row first as in a texture; false at the end.</summary>
    bool TryReadFrame(Span<Color32> pixels);
}
