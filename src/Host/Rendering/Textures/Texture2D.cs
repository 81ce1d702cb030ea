namespace Wy.Host.Rendering;

/// <summary>
/// A texture whose pixels are kept in memory, the bottom row first, with straight alpha. A new one is transparent.
/// </summary>
public sealed partial class Texture2D(int width, int height) : Texture(width, height)
{
    private Color32[] _pixels = new Color32[width * height];
    private PixelRect _changed;

    // Counts decoded pixels against the pictures' budget for as long as this texture lives.
    private object? _budget;

    /// <summary>Whether smaller copies are made for drawing at a distance.</summary>
    public bool Mipmaps { get; set; }

    public ReadOnlySpan<Color32> Pixels => _pixels;

    /// <summary>The pixels where they are now, which a change of size moves; for a reader on another thread.</summary>
    public ReadOnlyMemory<Color32> PixelMemory => _pixels;

    public static Texture2D Solid(Color32 color)
    {
        var texture = new Texture2D(1, 1);
        texture.SetPixel(0, 0, color);
        return texture;
    }

    /// <summary>A point outside the picture gives the nearest edge pixel.</summary>
    public Color32 GetPixel(int x, int y) => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color32 color) => SetPixels(x, y, 1, 1, [color]);

    public void SetPixels(ReadOnlySpan<Color32> source) => SetPixels(0, 0, Width, Height, source);

    /// <summary>Rewrites a block. Only what changed is sent to the GPU again.</summary>
    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<Color32> source)
    {
        if (x < 0 || y < 0 || x + width > Width || y + height > Height)
            throw new ArgumentOutOfRangeException(nameof(x), "The block does not lie inside the texture.");

        for (int row = 0; row < height; row++)
            source.Slice(row * width, width).CopyTo(_pixels.AsSpan((y + row) * Width + x));
        _changed = _changed.Union(new PixelRect(x, y, width, height));
        Touch();
    }

    /// <summary>For the backend: the block that was written since the last call.</summary>
    public PixelRect TakeChangedArea()
    {
        (PixelRect area, _changed) = (_changed, default);
        return area;
    }
}
