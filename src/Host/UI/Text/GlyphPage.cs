using SkiaSharp;
using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>A glyph's picture: its place in the texture, and its pixel rectangle relative to the pen on the baseline.</summary>
internal readonly record struct Glyph(Rect Uv, Rect Box);

/// <summary>What tells glyph pictures apart. The size is in quarter pixels, the shift in thirds of a pixel.</summary>
internal readonly record struct GlyphKey(int FontId, int Code, short QuarterSize, FontStyle Style, byte Shift);

/// <summary>The texture that all fonts draw their glyphs into, on demand.</summary>
/// <remarks>
/// A full page is never rearranged: a new one takes over. Texts keep the page that they were built with, so none is ever
/// invalid, and an old page is collected when its last text has changed.
/// </remarks>
internal sealed class GlyphPage
{
    public const int Shifts = 3;

    private const int FirstSide = 1024, LaterSide = 2048;

    // Wide enough that outline shaders, which sample around a glyph, do not reach its neighbour.
    private const int Gap = 2;

    private static readonly RunLocal<GlyphPage> Page =
        new(static () => new GlyphPage(FirstSide), static page => page.Texture.ReleaseGpuCopy());

    private readonly Dictionary<GlyphKey, Glyph> _glyphs = [];
    private readonly List<(int Y, int Height, int Used)> _shelves = [];
    private readonly int _side;
    private int _shelvedHeight;
    private Color32[] _upload = [];

    private GlyphPage(int side)
    {
        _side = side;
        Texture = new Texture2D(side, side) { Name = "Glyphs" };
    }

    public static GlyphPage Current => Page.Value;

    public Texture2D Texture { get; }

    public static GlyphPage StartNew()
    {
        var page = new GlyphPage(LaterSide);
        Page.Set(page);
        return page;
    }

    /// <summary>Finds or draws a glyph; false when the page has no room for it.</summary>
    public bool TryGet(Font font, in GlyphKey key, out Glyph glyph)
    {
        if (_glyphs.TryGetValue(key, out glyph))
            return true;
        if (!TryDraw(font.Find(key.Code), key, out glyph))
            return false;
        _glyphs[key] = glyph;
        return true;
    }

    /// <summary>
    /// Draws a glyph and throws it away, so that the drawing code is loaded and ready before the first frame of text: the first
    /// glyph of the launcher's screen took its main thread about 5 ms, the next ones 1. From any thread.
    /// </summary>
    public static void WarmUp(Font.Character character)
    {
        if (Measure(character, new GlyphKey(0, 0, 24 * 4, FontStyle.Bold, 1)) is { } drawing)
        {
            using (drawing.Font)
                drawing.Draw().Dispose();
        }
    }

    private bool TryDraw(Font.Character character, in GlyphKey key, out Glyph glyph)
    {
        glyph = default;
        if (Measure(character, key) is not { } drawing)
            return true;

        using var font = drawing.Font;
        var (left, top, width, height) = drawing.Box;
        if (!TryReserve(width + Gap, height + Gap, out int x, out int y))
            return false;

        using SKBitmap bitmap = drawing.Draw();
        Upload(bitmap, x, y);
        glyph = new Glyph(
            new Rect((float)x / _side, (float)y / _side, (float)width / _side, (float)height / _side),
            new Rect(left, -top - height, width, height));
        return true;
    }

    /// <summary>The glyph's font and box in pixels, ready to be drawn; null when it has no ink.</summary>
    private static Drawing? Measure(Font.Character character, in GlyphKey key)
    {
        float size = key.QuarterSize / 4f, shift = (float)key.Shift / Shifts;
        var font = new SKFont(character.Typeface ?? SKTypeface.Default, size)
        {
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.Slight,
            Subpixel = true,
            Embolden = key.Style.HasFlag(FontStyle.Bold),
            SkewX = key.Style.HasFlag(FontStyle.Italic) ? -0.22f : 0,
        };

        var ink = new SKRect(size * 0.1f, size * -0.75f, size * 0.6f, 0);
        if (character.Typeface is not null)
            font.MeasureText([character.Glyph], out ink);
        if (ink.Width <= 0 || ink.Height <= 0)
        {
            font.Dispose();
            return null;
        }

        int left = (int)MathF.Floor(ink.Left) - 1, top = (int)MathF.Floor(ink.Top) - 1;
        int width = (int)MathF.Ceiling(ink.Right + shift) + 1 - left, height = (int)MathF.Ceiling(ink.Bottom) + 1 - top;
        return new Drawing(character, font, ink, size, shift, (left, top, width, height));
    }

    private void Upload(SKBitmap bitmap, int x, int y)
    {
        var (width, height, stride) = (bitmap.Width, bitmap.Height, bitmap.RowBytes);
        var coverage = bitmap.GetPixelSpan();
        // The texture copies the block, so one buffer serves every glyph that a new line of text draws.
        if (_upload.Length < width * height)
            _upload = new Color32[Math.Max(width * height, _upload.Length * 2)];
        var pixels = _upload.AsSpan(0, width * height);
        for (int row = 0; row < height; row++)
        {
            for (int column = 0; column < width; column++)
                pixels[(height - 1 - row) * width + column] = new Color32(255, 255, 255, coverage[row * stride + column]);
        }
        Texture.SetPixels(x, y, width, height, pixels);
    }

    /// <summary>A measured glyph; its font is the caller's to dispose of.</summary>
    private sealed record Drawing(
        Font.Character Character, SKFont Font, SKRect Ink, float Size, float Shift,
        (int Left, int Top, int Width, int Height) Box)
    {
        public SKBitmap Draw()
        {
            var bitmap = new SKBitmap(Box.Width, Box.Height, SKColorType.Alpha8, SKAlphaType.Premul);
            using var canvas = new SKCanvas(bitmap);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.Clear();
            canvas.Translate(Shift - Box.Left, -Box.Top);
            if (Character.Typeface is null)
            {
                (paint.IsStroke, paint.StrokeWidth) = (true, Math.Clamp(Size / 16, 1, 2));
                canvas.DrawRect(Ink, paint);
            }
            else
            {
                using var builder = new SKTextBlobBuilder();
                builder.AddRun([Character.Glyph], Font);
                using var blob = builder.Build();
                canvas.DrawText(blob, 0, 0, paint);
            }

            return bitmap;
        }
    }

    private bool TryReserve(int width, int height, out int x, out int y)
    {
        height = (height + 3) & ~3;
        int index = _shelves.FindLastIndex(shelf => shelf.Height == height && shelf.Used + width <= _side);
        if (index < 0)
        {
            (x, y) = (0, 0);
            if (_shelvedHeight + height > _side)
                return false;
            index = _shelves.Count;
            _shelves.Add((_shelvedHeight, height, 0));
            _shelvedHeight += height;
        }

        (y, _, x) = _shelves[index];
        _shelves[index] = (y, height, x + width);
        return true;
    }
}
