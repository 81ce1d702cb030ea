/*
 * Writes a still map and a short clip. Encode starts ffmpeg, which has to be installed, feeds it
 * raw frames from DrawFrame through standard input and lets it make the sound itself. The result
 * goes through a temporary file, which is read back and deleted. Width, Height, Rate and Seconds
 * are shared by the drawing and the ffmpeg arguments, so both sides agree on the stream.
 */
using System.Diagnostics;
using System.Globalization;
using SkiaSharp;

namespace Wy.Sample.Art;

/// <summary>
/// A two-second clip for the video player, a sun rising over the hills with a soft chord, and the picture of the map that the
/// player zooms. The frames are drawn here and encoded by ffmpeg.
/// </summary>
internal sealed class VideoArt : IArtGenerator
{
    private const int Width = 192, Height = 108, Rate = 12, Seconds = 2;

    public void Write(ArtFolder art)
    {
        art.Write("builtin/ui/map.png", Picture.Draw(256, 256, DrawMap));
        art.Write("shipped/videos/sunrise.mp4", Encode());
    }

    private static byte[] Encode()
    {
        // The process id keeps two runs at the same time from writing the same file. A real file
        // is used because an ordinary mp4 needs an output that ffmpeg can seek in.
        string file = Path.Combine(Path.GetTempPath(), $"sunrise-{Environment.ProcessId}.mp4");
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardInput = true, RedirectStandardError = true };
        // Order matters: options before an -i describe that input, and those after the last -i the
        // output. Raw video has no header, so pixel format, size and rate must be told. The
        // yuv420p output halves the colour planes, so keep Width and Height even.
        foreach (string argument in (string[])[
            "-v", "error", "-y", "-f", "rawvideo", "-pix_fmt", "bgra", "-s", $"{Width}x{Height}",
            "-r", $"{Rate}", "-i", "-", "-f", "lavfi", "-i", $"aevalsrc=0.2*sin(2*PI*262*t)+0.15*sin(2*PI*392*t):d={Seconds}",
            "-shortest", "-c:v", "mpeg4", "-q:v", "3", "-pix_fmt", "yuv420p", "-c:a", "aac", "-fflags", "+bitexact",
            "-flags:v", "+bitexact", "-flags:a", "+bitexact", file])
            start.ArgumentList.Add(argument);

        using (var ffmpeg = Process.Start(start) ?? throw new InvalidOperationException("ffmpeg did not start."))
        {
            // Errors are read while frames are being written. Otherwise a full error pipe could
            // stall ffmpeg, and with it the writing below.
            var errors = ffmpeg.StandardError.ReadToEndAsync();
            // Leaving this block closes the input, which tells ffmpeg that the video is over; it
            // has to happen before WaitForExit.
            using (var input = ffmpeg.StandardInput.BaseStream)
            {
                // Matches the bgra format named above: 192 * 108 * 4 = 82944 bytes a frame.
                using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul));
                using var canvas = new SKCanvas(bitmap);
                for (int frame = 0; frame < Rate * Seconds; frame++)
                {
                    // Dividing by 23 rather than 24 lets the time run from exactly 0 to exactly 1
                    // over the 24 frames.
                    DrawFrame(canvas, frame / (float)(Rate * Seconds - 1));
                    input.Write(bitmap.GetPixelSpan());
                }
            }
            ffmpeg.WaitForExit();
            if (ffmpeg.ExitCode != 0)
                throw new InvalidOperationException($"ffmpeg could not encode the clip: {errors.Result}");
        }

        byte[] bytes = File.ReadAllBytes(file);
        File.Delete(file);
        return bytes;
    }

    // The sky warms as the sun climbs behind two rows of hills.
    private static void DrawFrame(SKCanvas canvas, float time)
    {
        // The sky is painted over the full frame first, because the same bitmap still holds the
        // frame before.
        canvas.DrawRect(0, 0, Width, Height, Picture.Fade(Palette.Blue.Shaded(0.6f + 0.4f * time), Palette.Amber, 0, Height));
        // The centre climbs from y = 102.6, hidden behind the hills, to 43.2, clear of them.
        canvas.DrawCircle(Width * 0.62f, Height * (0.95f - 0.55f * time), 16, Picture.Fill(Palette.Gold));
        DrawHills(canvas, Height * 0.62f, 0.9f, Palette.Pine);
        DrawHills(canvas, Height * 0.78f, 1.7f, Palette.Grass);
    }

    private static void DrawHills(SKCanvas canvas, float height, float waves, Color color)
    {
        var outline = new System.Text.StringBuilder($"M0 {Height}");
        // Steps of 4 divide the width of 192, so the last point falls on the right edge. The waves
        // argument is the number of sine periods across the picture, and the crest swings 8 pixels
        // either way.
        for (int x = 0; x <= Width; x += 4)
            outline.Append(
                CultureInfo.InvariantCulture, $" L{x} {height - 8 * MathF.Sin(x / (float)Width * MathF.Tau * waves):0.##}");
        outline.Append(CultureInfo.InvariantCulture, $" L{Width} {Height}Z");
        using var path = SKPath.ParseSvgPathData(outline.ToString());
        canvas.DrawPath(path, Picture.Fill(color));
    }

    // A small island with a road, a lake and a few houses, seen from above.
    private static void DrawMap(SKCanvas canvas)
    {
        canvas.DrawRect(0, 0, 256, 256, Picture.Fill(Palette.Water));
        canvas.DrawOval(128, 128, 112, 96, Picture.Fill(Palette.Sand));
        canvas.DrawOval(128, 128, 100, 84, Picture.Fill(Palette.Meadow));
        canvas.DrawOval(92, 100, 26, 18, Picture.Fill(Palette.Water));
        using var road = SKPath.ParseSvgPathData("M40 150 C90 120 140 190 210 130");
        canvas.DrawPath(road, Picture.Stroke(Palette.Earth, 6));
        foreach (var (x, y) in new[] { (150f, 160f), (170f, 110f), (120f, 175f), (185f, 150f) })
        {
            canvas.DrawRect(x - 7, y - 6, 14, 12, Picture.Fill(Palette.Plaster));
            // The roof overlaps the wall by one pixel and juts out by one on each side.
            canvas.DrawRect(x - 8, y - 10, 16, 5, Picture.Fill(Palette.Tile));
        }
        foreach (var (x, y) in new[] { (70f, 160f), (80f, 175f), (200f, 95f), (60f, 120f) })
            canvas.DrawCircle(x, y, 7, Picture.Fill(Palette.Pine));
    }
}
