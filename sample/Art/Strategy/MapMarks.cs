using SkiaSharp;
using static Wy.Sample.Art.Palette;

namespace Wy.Sample.Art;

/// <summary>The marks over the strategy map: a city's banner and a scout who walks on the spot.</summary>
internal static class MapMarks
{
    public static void Banner(SKCanvas canvas)
    {
        var place = new SKRect(2, 2, 158, 54);
        canvas.DrawRoundRect(place, 10, 10, Picture.Fade(Ink with { A = 0.92f }, Ink.Shaded(0.6f) with { A = 0.92f }, 2, 54));
        canvas.DrawRoundRect(place, 10, 10, Picture.Stroke(Gold, 2));
        canvas.DrawLine(14, 29, 146, 29, Picture.Stroke(Gold with { A = 0.35f }, 1));
    }

    /// <summary>A little soldier with a spear, bobbing as he marches; he stands on the middle of the frame.</summary>
    public static void Scout(SKCanvas canvas, float share)
    {
        float bob = MathF.Abs(MathF.Sin(share * MathF.Tau)) * 2;
        float step = MathF.Sin(share * MathF.Tau) * 3;
        canvas.DrawOval(32, 33, 9, 3, StrategyArt.Shadow());
        canvas.DrawLine(29, 24 - bob, 29 - step, 32, Picture.Stroke(Ink, 3));
        canvas.DrawLine(35, 24 - bob, 35 + step, 32, Picture.Stroke(Ink, 3));
        canvas.DrawRoundRect(26, 12 - bob, 12, 13, 3, 3, Picture.Fill(Blue));
        canvas.DrawCircle(32, 8 - bob, 5, Picture.Fill(Skin));
        canvas.DrawArc(new SKRect(27, 2 - bob, 37, 12 - bob), 180, 180, true, Picture.Fill(Steel));
        canvas.DrawLine(41, 2 - bob, 41, 30 - bob, Picture.Stroke(Timber, 1.5f));
        using var tip = StrategyArt.Path(FormattableString.Invariant($"M41 {-3 - bob}l3 6 -6 0z"));
        canvas.DrawPath(tip, Picture.Fill(Steel));
    }
}
