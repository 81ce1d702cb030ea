using System.Buffers;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Wy.Host.Rendering;

public sealed partial class Texture2D
{
    /// <summary>The picture in a PNG or JPEG file, or null when the file is broken.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> file) => Decode(file, out _);

    /// <summary>The picture in a PNG or JPEG file, or null with what is wrong: broken, too large or over budget.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> file, out string? problem) => Decode(file, canWait: true, out problem);

    /// <summary>Takes size and pixels from a PNG or JPEG file. A broken file answers false and changes nothing.</summary>
    public bool Load(ReadOnlySpan<byte> file) => Load(file, canWait: true, out _);

    /// <param name="canWait">
    /// Waits while other pictures are decoded, if they leave no room; without it, a busy budget answers null and no problem.
    /// </param>
    internal static Texture2D? Decode(ReadOnlySpan<byte> file, bool canWait, out string? problem)
    {
        var texture = new Texture2D(1, 1);
        return texture.Load(file, canWait, out problem) ? texture : null;
    }

    private unsafe bool Load(ReadOnlySpan<byte> file, bool canWait, out string? problem)
    {
        if ((problem = PictureCheck.Problem(file)) is not null)
            return false;

        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec?.Info is not { Width: > 0 and <= MaxSize, Height: > 0 and <= MaxSize } size)
        {
            problem = codec is null ? "The picture is damaged." : $"It is larger than {MaxSize} pixels a side.";
            return false;
        }

        long bytes = (long)size.Width * size.Height * sizeof(Color32);
        if (!PictureBudget.TryStart(bytes, canWait, out problem))
            return false;

        Color32[]? decoded = null;
        try
        {
            decoded = new Color32[size.Width * size.Height];
            fixed (Color32* start = decoded)
            {
                if (codec.GetPixels(Layout(size.Width, size.Height, SKAlphaType.Unpremul), (nint)start) != SKCodecResult.Success)
                    decoded = null;
            }
        }
        finally
        {
            object? held = PictureBudget.Finish(bytes, decoded is not null);
            if (decoded is not null)
                _budget = held;
        }

        if (decoded is null)
        {
            problem = "The picture is damaged.";
            return false;
        }

        SetSize(size.Width, size.Height);
        FlipInPlace(decoded, Width, Height);
        _pixels = decoded;
        _changed = new PixelRect(0, 0, Width, Height);
        return true;
    }

    public byte[] EncodePng() => Encode(SKEncodedImageFormat.Png, 100, SKAlphaType.Unpremul);

    /// <summary>Alpha is dropped.</summary>
    public byte[] EncodeJpeg(int quality = 75) => Encode(SKEncodedImageFormat.Jpeg, quality, SKAlphaType.Opaque);

    private static SKImageInfo Layout(int width, int height, SKAlphaType alpha) =>
        new(width, height, SKColorType.Rgba8888, alpha);

    private byte[] Encode(SKEncodedImageFormat format, int quality, SKAlphaType alpha)
    {
        using var image = SKImage.FromPixelCopy(Layout(Width, Height, alpha), MemoryMarshal.AsBytes(Flipped(_pixels).AsSpan()));
        using SKData data = image.Encode(format, quality);
        return data.ToArray();
    }

    // Files hold the top row first. A decoded picture is turned over where it lies: a map's pictures run to megabytes each.
    private static void FlipInPlace(Color32[] pixels, int width, int height)
    {
        var spare = ArrayPool<Color32>.Shared.Rent(width);
        var row = spare.AsSpan(0, width);
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            Span<Color32> upper = pixels.AsSpan(top * width, width), lower = pixels.AsSpan(bottom * width, width);
            upper.CopyTo(row);
            lower.CopyTo(upper);
            row.CopyTo(lower);
        }
        ArrayPool<Color32>.Shared.Return(spare);
    }

    // Files hold the top row first.
    private Color32[] Flipped(Color32[] source)
    {
        var flipped = new Color32[source.Length];
        for (int row = 0; row < Height; row++)
            source.AsSpan(row * Width, Width).CopyTo(flipped.AsSpan((Height - 1 - row) * Width));
        return flipped;
    }
}
