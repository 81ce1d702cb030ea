/*
 * Write draws the pictures one after another into a single SpriteFolder, partly from the tables
 * Bars and Buffs and partly from direct calls. Bar, Banner, Badge and Mark each choose a size and
 * add a picture, while Icon, RoundBox, Ribbon and the private Write only draw on the canvas they
 * are given. The pictures' names become file names, so renaming one changes the id by which it is
 * found.
 */
using SkiaSharp;
using static Wy.Sample.Art.Palette;

namespace Wy.Sample.Art;

/// <summary>
/// The pictures over the heads, all in one atlas so that a crowd's bars, badges and icons draw together: bars, buff icons,
/// titles, task marks, rank badges and the appellation ribbon. 100 pixels make one unit in the world.
/// </summary>
internal sealed class BillboardArt : IArtGenerator
{
    private const int BarWidth = 120, BarHeight = 12;

    /// <summary>
    /// Asks the system for a font that has this character, preferring the named family, and falls
    /// back to the default typeface if there is none. The look of the texts therefore depends on
    /// the fonts installed where this runs.
    /// </summary>
    private static readonly SKTypeface Chinese =
        SKFontManager.Default.MatchCharacter("WenQuanYi Micro Hei", ["zh-CN"], '称') ?? SKTypeface.Default;

    /// <summary>
    /// Each entry gives two pictures, such as blood_value and blood_slow.
    /// </summary>
    private static readonly (string Name, Color Color)[] Bars =
    [
        ("blood", Red), ("soul", Blue), ("ice", Water.Mixed(White, 0.4f)), ("node", Gold), ("altar", Violet), ("krum", Tile),
    ];

    /// <summary>
    /// The paths are in pixels of a 32 by 32 picture, since Icon does not scale them.
    /// </summary>
    private static readonly (string Name, Color Color, string Path)[] Buffs =
    [
        ("buff_gongji", Red, "M26 4l-2 8 -12 12 -4 -4 12 -12zM10 18l4 4 -5 5 -3 -3z"),
        ("buff_fangyu", Blue, "M16 3l11 4q1 15 -11 22q-12 -7 -11 -22z"),
        ("buff_jiasu", Grass, "M4 8h10l8 8 -8 8h-10l8 -8zM16 8h6l8 8 -8 8h-6l8 -8z"),
        ("buff_zhongdu", Violet, "M10 22a11 10 0 1 1 12 0v5h-12z"),
        ("buff_huifu", Blossom, "M16 28C-4 15 7 -2 16 9C25 -2 36 15 16 28z"),
        ("buff_xuanyun", Amber, "M16 4l3 8 8 1 -6 6 2 8 -7 -4 -7 4 2 -8 -6 -6 8 -1z"),
    ];

    public void Write(ArtFolder art)
    {
        var folder = new SpriteFolder(art, "billboardatlas");
        // 124 by 16 pixels, against 120 by 10 for the bars, so that a rim shows around them.
        folder.Add(
            "bar_bg", BarWidth + 4, BarHeight + 4,
            canvas => RoundBox(canvas, BarWidth + 4, BarHeight + 4, Ink.Mixed(White, 0.1f), 3));
        foreach (var (name, color) in Bars)
        {
            Bar(art, folder, name + "_value", color);
            Bar(art, folder, name + "_slow", color.Mixed(White, 0.6f));
        }

        foreach (var (name, color, path) in Buffs)
            folder.Add(name, 32, 32, canvas => Icon(canvas, color, path));

        Banner(folder, "title_wushuang", "天下无双", Gold, Tile);
        Banner(folder, "title_shouhu", "守护之心", Steel, Blue);
        Banner(folder, "imgtitle_mengzhu", "武林盟主", Gold, Violet);
        Badge(folder, "vip_1", "V1", Gold, Tile);
        Badge(folder, "vip_2", "V2", Gold, Violet);
        Badge(folder, "realm_jindan", "金丹", Plaster, Teal);
        Badge(folder, "realm_yuanying", "元婴", Plaster, Violet);
        Mark(folder, "task_accept", "!");
        Mark(folder, "task_submit", "?");
        // The two small squares run the same way round as the head, so they are filled and not cut
        // out. The outline covers one pixel inward from each side, which leaves a single light
        // pixel in the middle of each 3 by 3 square.
        folder.Add(
            "monster_elite", 30, 30,
            canvas => Icon(canvas, Plaster, "M9 21a10 10 0 1 1 12 0v5h-12zM11 14h3v3h-3zM16 14h3v3h-3z"));
        folder.Add("leader_flag", 30, 30, canvas => Icon(canvas, Gold, "M4 24l3 -16 6 8 3 -12 3 12 6 -8 3 16z"));
        folder.Add("treasure_bg", 40, 30, canvas => RoundBox(canvas, 40, 30, Ink.Mixed(Amber, 0.2f).Shaded(0.9f), 8));
        // Only the ribbon, with no text on it.
        folder.Add("appellation_xianlv", 200, 48, canvas => Ribbon(canvas, 200, 48, Blossom, Tile));
    }

    private static void Bar(ArtFolder art, SpriteFolder folder, string name, Color color)
    {
        // The value fills from the left: its pivot is on that edge.
        folder.Add(name, BarWidth, BarHeight - 2, canvas =>
        {
            canvas.DrawRect(
                0, 0, BarWidth, BarHeight - 2, Picture.Fade(color.Mixed(White, 0.35f), color.Shaded(0.75f), 0, BarHeight - 2));
            canvas.DrawRect(0, 0, BarWidth, 2, Picture.Fill(White with { A = 0.35f }));
        });
        // The path has to match the one SpriteFolder builds, including the atlas name given in
        // Write. SpriteFolder writes its own file at this path when a border is given, so Bar must
        // go on passing none, or the two would collide.
        art.WriteJson($"atlases/billboardatlas/{name}.png.json", new { pivot = (float[])[0, 0.5f] });
    }

    private static void Icon(SKCanvas canvas, Color color, string data)
    {
        using var path = SKPath.ParseSvgPathData(data);
        // The fade spans the path's own bounds, not the canvas, so a small shape also gets the
        // full range from light to dark.
        canvas.DrawPath(path, Picture.Fade(color.Mixed(White, 0.3f), color.Shaded(0.8f), path.Bounds.Top, path.Bounds.Bottom));
        canvas.DrawPath(path, Picture.Stroke(Ink, 2));
    }

    /// <summary>
    /// The box is inset by one pixel because the outline reaches 0.75 pixels beyond it and would be
    /// cut off at the canvas edge. The fill's opacity is set here, whatever the given colour has.
    /// </summary>
    private static void RoundBox(SKCanvas canvas, int width, int height, Color color, float radius)
    {
        canvas.DrawRoundRect(1, 1, width - 2, height - 2, radius, radius, Picture.Fill(color with { A = 0.85f }));
        canvas.DrawRoundRect(1, 1, width - 2, height - 2, radius, radius, Picture.Stroke(Ink, 1.5f));
    }

    private static void Ribbon(SKCanvas canvas, int width, int height, Color color, Color edge)
    {
        // A hexagon pointed at both ends. For 200 by 48 it runs through (2,24), (16,4), (184,4),
        // (198,24), (184,44) and (16,44). The width must exceed 32 and the height 8, or the
        // numbers after the written minus signs turn negative and spoil the path.
        using var path = SKPath.ParseSvgPathData(
            FormattableString.Invariant(
                $"M2 {height / 2}l14 -{height / 2 - 4}h{width - 32}l14 {height / 2 - 4}l-14 {height / 2 - 4}h-{width - 32}z"));
        canvas.DrawPath(path, Picture.Fade(color.Mixed(White, 0.3f), color.Shaded(0.8f), 4, height - 4));
        canvas.DrawPath(path, Picture.Stroke(edge, 2.5f));
    }

    private static void Banner(SpriteFolder folder, string name, string text, Color face, Color ground)
    {
        const int Height = 40;
        // 26 pixels for each character of size 24, plus 36 for the pointed ends: four characters
        // give 140.
        int width = 36 + text.Length * 26;
        folder.Add(name, width, Height, canvas =>
        {
            // The text's colour also edges the ribbon.
            Ribbon(canvas, width, Height, ground, face);
            Write(canvas, text, width / 2f, Height / 2f, 24, face);
        });
    }

    private static void Badge(SpriteFolder folder, string name, string text, Color face, Color ground)
    {
        const int Height = 26;
        // Two characters give 12 + 34 = 46 pixels.
        int width = 12 + text.Length * 17;
        folder.Add(name, width, Height, canvas =>
        {
            RoundBox(canvas, width, Height, ground, 6);
            Write(canvas, text, width / 2f, Height / 2f, 17, face);
        });
    }

    private static void Mark(SpriteFolder folder, string name, string text) => folder.Add(name, 36, 48, canvas =>
    {
        // The disc reaches from y 8 to 40, the same span as the fade. With its outline it is 34.5
        // pixels wide and just fits the 36.
        canvas.DrawCircle(18, 24, 16, Picture.Fade(Gold.Mixed(White, 0.3f), Amber, 8, 40));
        canvas.DrawCircle(18, 24, 16, Picture.Stroke(Ink, 2.5f));
        Write(canvas, text, 18, 24, 28, Ink);
    });

    private static void Write(SKCanvas canvas, string text, float x, float y, float size, Color color)
    {
        using var font = new SKFont(Chinese, size) { Embolden = true };
        using var outline = Picture.Stroke(Ink, 3);
        using var fill = Picture.Fill(color);
        font.MeasureText(text, out var bounds);
        // Bounds are measured from the baseline, with negative values above it. If they run from
        // -20 to 2, MidY is -9 and the baseline goes 9 below y, which centres the visible glyphs
        // rather than the line height.
        float baseline = y - bounds.MidY;
        // The outline goes first, so that the fill covers its inner half and strokes stay
        // readable; 1.5 pixels remain outside.
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, outline);
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, fill);
    }
}
