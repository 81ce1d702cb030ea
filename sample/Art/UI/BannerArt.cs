using SkiaSharp;

namespace Wy.Sample.Art;

/// <summary>
/// The masks and the ripple of the gallery's banner, whose image masks and distorts itself, and a crest that ships as a plain
/// picture.
/// </summary>
internal sealed class BannerArt : IArtGenerator
{
    public void Write(ArtFolder art)
    {
        art.Write("builtin/ui/banner.png", Picture.Shade(128, 48, Cloth));
        art.Write("builtin/ui/banner_shape.png", Picture.Draw(128, 48, DrawShape));
        art.Write("builtin/ui/banner_sheen.png", Picture.Shade(64, 16, uv => Color.White with { A = Band(uv.X) }));
        art.Write("builtin/ui/ripple.png", Picture.Shade(64, 64, Ripple));
        art.Write("shipped/pictures/crest.png", Picture.Draw(96, 96, DrawCrest));
    }

    // Red cloth, darker towards its edges, with a gold stripe along the top and the bottom.
    private static Color Cloth(Vector2 uv) =>
        uv.Y is < 0.16f or > 0.84f ? Palette.Gold : Palette.Red.Shaded(1 - 0.5f * MathF.Abs(uv.Y - 0.5f));

    // A pennant: a rectangle whose right end is cut into a swallowtail.
    private static void DrawShape(SKCanvas canvas)
    {
        using var path = SKPath.ParseSvgPathData("M2 4H126L110 24L126 44H2Z");
        canvas.DrawPath(path, Picture.Fill(Palette.White));
    }

    // A soft vertical band in the middle, clear at both ends, so that it can be slid across.
    private static float Band(float x) => MathF.Pow(MathF.Max(0, 1 - MathF.Abs(x - 0.5f) * 4), 2);

    private static Color Ripple(Vector2 uv)
    {
        float x = uv.X * MathF.Tau, y = uv.Y * MathF.Tau;
        return new Color(0.5f + 0.5f * MathF.Sin(x * 2 + MathF.Cos(y)), 0.5f + 0.5f * MathF.Cos(y * 3 + MathF.Sin(x)), 0.5f, 1);
    }

    private static void DrawCrest(SKCanvas canvas)
    {
        using var shield = SKPath.ParseSvgPathData("M48 6L86 18Q88 62 48 90Q8 62 10 18Z");
        canvas.DrawPath(shield, Picture.Fill(Palette.Blue));
        canvas.DrawPath(shield, Picture.Stroke(Palette.Gold, 4));
        using var star = SKPath.ParseSvgPathData("M48 26l7 14 15 2 -11 11 3 15 -14 -7 -14 7 3 -15 -11 -11 15 -2z");
        canvas.DrawPath(star, Picture.Fill(Palette.Gold));
    }
}
