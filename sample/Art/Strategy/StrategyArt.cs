using SkiaSharp;
using static Wy.Sample.Art.Palette;

namespace Wy.Sample.Art;

/// <summary>
/// The strategy map's pictures: diamond lands of one cell, buildings, decorations, a city banner and the road's dash. Frame
/// sheets lie in "SlgAnimTex", which is how the map knows them: eight frames in four columns for buildings and markers, a
/// strip of four for decorations.
/// </summary>
internal sealed class StrategyArt : IArtGenerator
{
    public const int CellWidth = 128;
    public const int CellHeight = 64;

    private const string Folder = "builtin/slg/";
    private const string Sheets = Folder + "SlgAnimTex/";

    public void Write(ArtFolder art)
    {
        foreach (var (name, land) in MapLands.All)
            art.Write($"{Folder}{name}.png", Picture.Draw(CellWidth, CellHeight, land));
        art.Write(Folder + "outline.png", Picture.Draw(CellWidth, CellHeight, MapLands.Outline));
        art.Write(Folder + "road.png", Picture.Draw(6, 4, canvas => canvas.DrawRect(0, 0, 4, 4, Picture.Fill(White))));
        art.Write(Folder + "banner.png", Picture.Draw(160, 56, MapMarks.Banner));

        foreach (var (name, (width, height, draw)) in MapBuildings.All)
            art.Write($"{Folder}{name}.png", Picture.Draw(width, height, draw));
        foreach (var (name, (width, height, draw)) in MapDecorations.All)
            art.Write($"{Folder}{name}.png", Picture.Draw(width, height, draw));

        art.Write(Sheets + "windmill.png", Sheet(96, 112, 8, 4, MapBuildings.Windmill));
        art.Write(Sheets + "scout.png", Sheet(64, 64, 8, 4, MapMarks.Scout));
        art.Write(Sheets + "banner_flag.png", Sheet(64, 64, 4, 4, MapDecorations.Flag));
    }

    /// <summary>Frames side by side in rows, the first at the top left.</summary>
    /// <param name="draw">Gets the canvas at the frame's top left, and the frame's share of the cycle from 0.</param>
    private static byte[] Sheet(int width, int height, int frames, int columns, Action<SKCanvas, float> draw)
    {
        int rows = (frames + columns - 1) / columns;
        return Picture.Draw(width * columns, height * rows, canvas =>
        {
            for (int frame = 0; frame < frames; frame++)
            {
                using var saved = new SKAutoCanvasRestore(canvas);
                canvas.ClipRect(SKRect.Create(frame % columns * width, frame / columns * height, width, height));
                canvas.Translate(frame % columns * width, frame / columns * height);
                draw(canvas, frame / (float)frames);
            }
        });
    }

    internal static SKPath Path(string svg) => SKPath.ParseSvgPathData(svg);

    internal static SKPaint Shadow() => new() { Color = new SKColor(20, 30, 20, 70), IsAntialias = true };
}
