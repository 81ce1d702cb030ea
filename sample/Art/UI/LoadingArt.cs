/*
 * Draws two pictures: a wide dusk landscape, and a small white circle whose JSON side file gives
 * its border. DrawLandscape works from back to front, sky, stars, sun, three ridges and a forest,
 * and each layer hides the foot of the one behind it, so the order of the calls matters. Places
 * and sizes are scattered by Random, which depends on an index and a seed alone.
 */
using SkiaSharp;

namespace Wy.Sample.Art;

/// <summary>Paints the loading screen: mountains at dusk, and the rounded shape of its bar, panel and button.</summary>
internal sealed class LoadingArt : IArtGenerator
{
    private const string Folder = "builtin/games/default/";
    private const int Width = 1536;
    private const int Height = 768;

    public void Write(ArtFolder art)
    {
        art.Write(Folder + "loading.png", Picture.Draw(Width, Height, DrawLandscape));
        // The circle fills the 16 pixel tile, and a border of 7 on each side leaves 16 - 2 * 7 = 2
        // pixels in the middle.
        art.Write(
            Folder + "rounded.png", Picture.Draw(16, 16, canvas => canvas.DrawCircle(8, 8, 8, Picture.Fill(Palette.White))));
        art.WriteJson(Folder + "rounded.png.json", new { border = 7 });
    }

    // Top and bottom end in the colour of the screen behind it, so it sits well in a window of any shape.
    private static void DrawLandscape(SKCanvas canvas)
    {
        Color haze = Palette.Blossom.Mixed(Palette.Amber, 0.45f);
        DrawBand(canvas, 0, Height * 0.62f, Palette.Ink, Palette.Ink.Mixed(Palette.Violet, 0.45f), haze);
        for (int star = 0; star < 70; star++)
        {
            float x = Random(star, 1) * Width, y = (0.04f + Random(star, 2) * 0.26f) * Height;
            canvas.DrawCircle(x, y, 0.7f + Random(star, 3), Picture.Fill(Palette.White with { A = 0.6f }));
        }

        canvas.DrawCircle(Width * 0.7f, Height * 0.5f, 84, Picture.Fill(Palette.Gold.Mixed(Palette.White, 0.5f)));
        DrawRidge(canvas, seed: 4, foot: 0.62f, rise: 0.2f, peaks: 14, haze.Mixed(Palette.Violet, 0.5f));
        DrawRidge(canvas, seed: 5, foot: 0.7f, rise: 0.17f, peaks: 10, Palette.Slate.Mixed(Palette.Violet, 0.3f));
        DrawRidge(canvas, seed: 6, foot: 0.78f, rise: 0.1f, peaks: 7, Palette.Slate.Mixed(Palette.Ink, 0.5f));
        DrawForest(canvas);
    }

    private static void DrawBand(SKCanvas canvas, float top, float bottom, params Color[] colors)
    {
        // The colours are spread evenly from top to bottom. DrawPaint covers the whole canvas, and
        // Clamp carries the last colour on below the band.
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, top), new SKPoint(0, bottom), [.. colors.Select(color => color.ToSkia())], SKShaderTileMode.Clamp);
        canvas.DrawPaint(new SKPaint { Shader = shader, IsDither = true });
    }

    private static void DrawRidge(SKCanvas canvas, int seed, float foot, float rise, int peaks, Color color)
    {
        for (int peak = 0; peak <= peaks; peak++)
        {
            // One peak more than the count closes the right edge: with a random value of 0.5, peak
            // 0 sits at x = 0 and the last one at x = Width.
            float x = (peak + Random(peak, seed) - 0.5f) * Width / peaks;
            // The seed is shifted by 10 so that a peak's height does not follow its sideways
            // shift.
            var top = new SKPoint(x, (foot - rise * (0.35f + 0.65f * Random(peak, seed + 10))) * Height);
            float reach = (Height - top.Y) * 1.5f;
            DrawTriangle(canvas, top, x - reach, x + reach, Height, color);
            DrawTriangle(canvas, top, x + reach * 0.2f, x + reach, Height, color.Shaded(1.08f));
        }
    }

    private static void DrawForest(SKCanvas canvas)
    {
        const float Ground = Height * 0.88f;
        canvas.DrawRect(0, Ground, Width, Height, Picture.Fill(Palette.Ink));
        for (int tree = 0; tree < 70; tree++)
        {
            float x = (tree + Random(tree, 7)) * Width / 70;
            // Trees grow towards the sides: the factor is 0.6 in the middle and 1.8 at either
            // edge, which frames the view.
            float size = (40 + 50 * Random(tree, 8)) * (0.6f + Math.Abs(x / Width - 0.5f) * 2.4f);
            for (int tier = 0; tier < 3; tier++)
            {
                // Each tier starts a quarter of the size higher but is half the size tall, so
                // tiers overlap. For size 100 the tips stand 48, 73 and 98 above the ground.
                float bottom = Ground + 2 - size * tier * 0.25f, half = size * (0.3f - tier * 0.06f);
                DrawTriangle(canvas, new SKPoint(x, bottom - size * 0.5f), x - half, x + half, bottom, Palette.Ink);
            }
        }
    }

    private static void DrawTriangle(SKCanvas canvas, SKPoint top, float left, float right, float bottom, Color color)
    {
        using var path = SKPath.ParseSvgPathData($"M{top.X} {top.Y}L{left} {bottom}L{right} {bottom}Z");
        canvas.DrawPath(path, Picture.Fill(color));
    }

    private static float Random(int index, int seed) => Noise.At(new Vector3(index, 0, 0), seed) / 2 + 0.5f;
}
