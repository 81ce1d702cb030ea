using Wy.Host.Rendering;

namespace Wy.Host.UI;

internal sealed partial class TextLayout
{
    private const float LargestGlyph = 256, LargestShiftedGlyph = 28;

    /// <summary>Fills a mesh with the glyphs of the aligned text, and answers the texture that holds them.</summary>
    /// <param name="density">Screen pixels for each unit: glyphs are drawn at that size and land on whole pixels.</param>
    public Texture2D Draw(UIMesh mesh, float density)
    {
        var page = GlyphPage.Current;
        if (!TryDraw(mesh, density, page))
            TryDraw(mesh, density, page = GlyphPage.StartNew());
        return page.Texture;
    }

    private bool TryDraw(UIMesh mesh, float density, GlyphPage page)
    {
        mesh.Clear();
        int glyphs = 0;
        foreach (var line in Lines)
        {
            foreach (ref readonly var symbol in Symbols[line.Start..line.End])
                glyphs += symbol.Code > ' ' ? 1 : 0;
        }
        mesh.Reserve(glyphs * 4, glyphs * 6);

        foreach (var line in Lines)
        {
            var box = BoxOf(line);
            float baseline = box.YMax - (line.Baseline - line.Top);
            foreach (ref var symbol in Symbols[line.Start..line.End])
            {
                if (symbol.Code > ' ' && !TryDraw(mesh, symbol, new Vector2(box.X + symbol.X, baseline), density, page))
                    return false;
            }
        }
        return true;
    }

    private bool TryDraw(UIMesh mesh, in Symbol symbol, Vector2 pen, float density, GlyphPage page)
    {
        density = Math.Min(density, LargestGlyph / symbol.Size);
        float pixelSize = symbol.Size * density;

        // Small letters on whole pixels would be unevenly spaced, so they come in a few shifted forms.
        int steps = pixelSize <= LargestShiftedGlyph && !StandsAlone(symbol.Code) ? GlyphPage.Shifts : 1;
        float step = MathF.Round(pen.X * density * steps), x = MathF.Floor(step / steps), y = MathF.Round(pen.Y * density);
        byte shift = (byte)(step - x * steps);
        var key = new GlyphKey(_font.InstanceId, symbol.Code, (short)MathF.Round(pixelSize * 4), symbol.Style, shift);
        if (!page.TryGet(_font, key, out var glyph))
            return false;

        var box = glyph.Box;
        if (box.Width > 0)
        {
            var place = new Rect((x + box.X) / density, (y + box.Y) / density, box.Width / density, box.Height / density);
            mesh.AddQuad(place, glyph.Uv, symbol.Color);
        }
        return true;
    }
}
