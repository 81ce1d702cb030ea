namespace Wy.Host.Rendering;

public enum RenderFormat
{
    /// <summary>Eight bits a channel, with alpha.</summary>
    Rgba,

    /// <summary>Colour without alpha.</summary>
    Rgb,

    /// <summary>No colour: sampling gives the depth in red, from 0 at the near plane to 1 at the far one.</summary>
    Depth,
}

/// <summary>A texture that cameras and blits draw into. Its content lives on the GPU only.</summary>
public sealed partial class RenderTexture : Texture
{
    /// <param name="depthBits">Any number above 0 gives it a depth and stencil buffer.</param>
    public RenderTexture(int width, int height, int depthBits = 0, RenderFormat format = RenderFormat.Rgba)
        : base(width, height)
    {
        Format = format;
        HasDepth = NeedsDepth(depthBits, format);
        Wrap = TextureWrap.Clamp;
    }

    public RenderFormat Format { get; }
    public bool HasDepth { get; }

    /// <summary>A new size discards the content.</summary>
    public void Resize(int width, int height)
    {
        if (width == Width && height == Height)
            return;

        SetSize(width, height);
        ReleaseGpuCopy();
    }

    /// <summary>Reads the content back. Without a backend the picture is transparent black.</summary>
    public Texture2D ReadPixels()
    {
        var pixels = new Color32[Width * Height];
        Graphics.Backend?.ReadPixels(this, pixels);
        var picture = new Texture2D(Width, Height);
        picture.SetPixels(pixels);
        return picture;
    }

    private static bool NeedsDepth(int depthBits, RenderFormat format) => depthBits > 0 || format == RenderFormat.Depth;
}
