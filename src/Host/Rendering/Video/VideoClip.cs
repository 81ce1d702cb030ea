namespace Wy.Host.Rendering;

/// <summary>A video shipped as a file of its own, since videos are streamed from their file rather than loaded whole.</summary>
public sealed class VideoClip(string path) : Asset
{
    /// <summary>Where the video's file lies.</summary>
    public string OriginalPath => path;
}
