/*
 * Holds the size and sampling settings common to textures. The constructor and later size changes
 * go through SetSize, which keeps each side between 1 and MaxSize.
 */
namespace Wy.Host.Rendering;

public enum TextureFilter { Point, Bilinear }

public enum TextureWrap { Repeat, Clamp }

/// <summary>A picture that a shader can sample. Pixel (0, 0) and texture coordinate (0, 0) are at the bottom left.</summary>
public abstract class Texture : GpuAsset
{
    public const int MaxSize = 8192;

    private protected Texture(int width, int height) => SetSize(width, height);

    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    /// <summary>
    /// Starts as Repeat, the enum's zero value, unless a derived class sets another.
    /// </summary>
    public TextureWrap Wrap { get; set; }

    private protected void SetSize(int width, int height)
    {
        // Both sides are checked before either is stored, so a refused size leaves the old one in
        // place.
        if (width is < 1 or > MaxSize || height is < 1 or > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture cannot be {width} by {height} pixels.");

        (Width, Height) = (width, height);
        Touch();
    }
}
