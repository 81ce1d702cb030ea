namespace Wy.Host.Rendering;

public sealed partial class Texture2D
{
    private SmallerCopies? _smaller;

    /// <summary>
    /// Makes the smaller copies for drawing at a distance before the first draw needs them. It may run on another thread, so
    /// long as nothing writes the pixels meanwhile.
    /// </summary>
    public void PrepareSmallerCopies() => _smaller = new SmallerCopies(Version, Shrink(_pixels, Width, Height));

    /// <summary>
    /// For the backend: the smaller copies of the pixels as they are now, each half the size of the one before, down to one
    /// pixel. Those prepared ahead are handed over and forgotten; otherwise they are made now.
    /// </summary>
    public Color32[][] TakeSmallerCopies()
    {
        SmallerCopies? prepared = _smaller;
        _smaller = null;
        return prepared?.Version == Version ? prepared.Levels : Shrink(_pixels, Width, Height);
    }

    /// <summary>The size of a smaller copy, as the GPU counts it.</summary>
    public static (int Width, int Height) SizeOfLevel(int width, int height, int level) =>
        (Math.Max(1, width >> level), Math.Max(1, height >> level));

    // Each pixel of a smaller copy is the mean of the two by two below it, rounded; an odd last row or column is left out.
    private static Color32[][] Shrink(Color32[] pixels, int width, int height)
    {
        var levels = new List<Color32[]>();
        for (Color32[] larger = pixels; width > 1 || height > 1;)
        {
            var (smallWidth, smallHeight) = SizeOfLevel(width, height, 1);
            var smaller = new Color32[smallWidth * smallHeight];
            for (int y = 0; y < smallHeight; y++)
            {
                int below = 2 * y * width, above = Math.Min(2 * y + 1, height - 1) * width;
                for (int x = 0; x < smallWidth; x++)
                {
                    int left = 2 * x, right = Math.Min(2 * x + 1, width - 1);
                    smaller[y * smallWidth + x] = Mean(larger[below + left], larger[below + right], larger[above + left],
                        larger[above + right]);
                }
            }

            levels.Add(larger = smaller);
            (width, height) = (smallWidth, smallHeight);
        }

        return [.. levels];
    }

    private static Color32 Mean(Color32 a, Color32 b, Color32 c, Color32 d) => new(
        (byte)((a.R + b.R + c.R + d.R + 2) >> 2), (byte)((a.G + b.G + c.G + d.G + 2) >> 2),
        (byte)((a.B + b.B + c.B + d.B + 2) >> 2), (byte)((a.A + b.A + c.A + d.A + 2) >> 2));

    private sealed record SmallerCopies(int Version, Color32[][] Levels);
}
