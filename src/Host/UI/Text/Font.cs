using SkiaSharp;

namespace Wy.Host.UI;

/// <summary>A typeface. Characters that it lacks come from the system's fonts; those that no font has show as a box.</summary>
public sealed class Font : Asset
{
    /// <summary>The height of a line, and the depth of its baseline, as shares of the font size.</summary>
    /// <remarks>They are the same for every typeface, so that a screen's layout does not depend on what is installed.</remarks>
    internal const float LineHeight = 1.2f, Ascent = 0.96f;

    private const float MeasuringSize = 256, BoxAdvance = 0.7f;
    private const int ChineseSample = '中';

    private static readonly Lazy<SKTypeface> SystemTypeface = new(FindSystemTypeface);
    private static readonly RunLocal<Font> DefaultFont = new(static () => new Font(SystemTypeface.Value));
    private static bool _warnedOfChinese;

    private readonly SKTypeface _typeface;
    private readonly Dictionary<int, Character> _characters = [];

    private Font(SKTypeface typeface)
    {
        _typeface = typeface;
        Name = typeface.FamilyName;
    }

    /// <summary>
    /// Finds the system's font, shapes a few characters with it and draws one on the thread pool, so that the first screen of
    /// text does not wait for the font configuration to be read, nor for the code that draws glyphs.
    /// </summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        using var font = new SKFont(SystemTypeface.Value, MeasuringSize);
        _ = font.MeasureText("正在进入游戏 0%");
        if (LoadFrom(SystemTypeface.Value, ChineseSample) is { } character)
            GlyphPage.WarmUp(character);
    });

    /// <summary>
    /// Has the page that texts draw their glyphs into sent to the GPU on another thread, where the backend can: the first frame
    /// of text sent its 1024 by 1024 pixels itself, 5 to 7 ms of the main thread. Main thread only.
    /// </summary>
    public static void PreparePage() => Rendering.Graphics.Backend?.UploadAhead(GlyphPage.Current.Texture);

    /// <summary>The system's font for Chinese and Latin text.</summary>
    public static Font Default => DefaultFont.Value;

    /// <summary>How far a character moves the pen at a font size.</summary>
    public float Advance(int character, float size) => Find(character).Advance * size;

    /// <summary>The sum of the advances of a plain text.</summary>
    public float Measure(string text, float size)
    {
        float width = 0;
        foreach (var rune in text.EnumerateRunes())
            width += Advance(rune.Value, size);
        return width;
    }

    internal static Font Read(AssetSource source)
    {
        using var data = SKData.CreateCopy(source.Bytes);
        return new Font(SKTypeface.FromData(data) ?? throw new InvalidDataException("This is no TrueType or OpenType font."));
    }

    internal static Font OrDefault(Font? font) => font.IsAlive() ? font : Default;

    internal Character Find(int code)
    {
        if (!_characters.TryGetValue(code, out var character))
            _characters[code] = character = Load(code);
        return character;
    }

    private Character Load(int code)
    {
        if (code == '\t')
            return Find(' ') with { Advance = Find(' ').Advance * 4 };
        if (code is < ' ' or 0x7F or (>= 0x200B and <= 0x200F) or (>= 0xFE00 and <= 0xFE0F) or 0xFEFF)
            return Find(' ') with { Advance = 0 };
        if ((LoadFrom(_typeface, code) ?? LoadFrom(SKFontManager.Default.MatchCharacter(code), code)) is { } found)
            return found;

        if (code is >= 0x4E00 and <= 0x9FA5 && !_warnedOfChinese)
        {
            _warnedOfChinese = true;
            EngineLog.Warning("No Chinese font was found, so Chinese shows as boxes. Install the package fonts-wqy-microhei.");
        }
        return new Character(null, 0, code == ' ' ? 0.3f : BoxAdvance);
    }

    private static Character? LoadFrom(SKTypeface? typeface, int code)
    {
        if (typeface is null)
            return null;

        // Unhinted advances scale linearly, so a text wraps at the same places at every canvas scale.
        using var font = new SKFont(typeface, MeasuringSize) { LinearMetrics = true, Hinting = SKFontHinting.None };
        ushort glyph = font.GetGlyph(code);
        return glyph == 0 ? null : new Character(typeface, glyph, font.MeasureText([glyph]) / MeasuringSize);
    }

    private static SKTypeface FindSystemTypeface() =>
        SKFontManager.Default.MatchCharacter("WenQuanYi Micro Hei", ["zh-CN"], ChineseSample) ?? SKTypeface.Default;

    /// <summary>Where a character's shape comes from (no typeface: the box), and its advance at size 1.</summary>
    internal readonly record struct Character(SKTypeface? Typeface, ushort Glyph, float Advance);
}
