using SkiaSharp;

namespace Wy.Sample.Art;

/// <summary>Paints PNG files.</summary>
internal static class Picture
{
    /// <summary>Draws on a transparent canvas whose origin is at the top left.</summary>
    public static byte[] Draw(int width, int height, Action<SKCanvas> draw) => Encode(width, height, SKAlphaType.Premul, bitmap =>
    {
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        draw(canvas);
    });

    /// <summary>Asks for the colour of each pixel by its texture coordinate, (0, 0) at the bottom left.</summary>
    public static byte[] Shade(int width, int height, Func<Vector2, Color> colorAt) =>
        Encode(width, height, SKAlphaType.Unpremul, bitmap => bitmap.Pixels =
        [
            .. from y in Enumerable.Range(0, height)
               from x in Enumerable.Range(0, width)
               select colorAt(new Vector2((x + 0.5f) / width, 1 - (y + 0.5f) / height)).ToSkia(),
        ]);

    public static SKPaint Fill(Color color) => new() { Color = color.ToSkia(), IsAntialias = true };

    /// <summary>A fill that changes its colour between two heights.</summary>
    public static SKPaint Fade(Color top, Color bottom, float fromY, float toY) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(
            new(0, fromY), new(0, toY), [top.ToSkia(), bottom.ToSkia()], SKShaderTileMode.Clamp),
    };

    public static SKPaint Stroke(Color color, float width) => new()
    {
        Color = color.ToSkia(),
        IsAntialias = true,
        IsStroke = true,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKColor ToSkia(this Color color) => (SKColor)new SKColorF(color.R, color.G, color.B, color.A);

    private static byte[] Encode(int width, int height, SKAlphaType alpha, Action<SKBitmap> paint)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, alpha);
        paint(bitmap);
        using SKData file = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return file.ToArray();
    }
}
