using SkiaSharp;

namespace Wy.Sample.Art;

/// <summary>Gathers small drawings into one picture, and writes it with the settings that name its sprites.</summary>
internal sealed class Atlas(int width = 512)
{
    // Keeps filtering from mixing neighbours.
    private const int Gap = 2;

    private readonly List<(string Name, SKRectI Place, int Border, Action<SKCanvas> Draw)> _sprites = [];
    private SKPointI _next = new(Gap, Gap);
    private int _height;

    public IEnumerable<string> Names => _sprites.Select(sprite => sprite.Name);

    /// <param name="draw">Gets a canvas whose origin is at the sprite's top left.</param>
    /// <param name="border">The pixels on each side that slicing does not stretch.</param>
    public Atlas Add(string name, int spriteWidth, int spriteHeight, Action<SKCanvas> draw, int border = 0)
    {
        if (_next.X + spriteWidth + Gap > width)
            _next = new SKPointI(Gap, _height);
        var place = SKRectI.Create(_next, new SKSizeI(spriteWidth, spriteHeight));
        _sprites.Add((name, place, border, draw));
        _next.X = place.Right + Gap;
        _height = Math.Max(_height, place.Bottom + Gap);
        return this;
    }

    /// <param name="path">Of the PNG file. A sprite is then referred to as "path#name".</param>
    public void Write(ArtFolder art, string path)
    {
        art.Write(path, Picture.Draw(width, _height, DrawAll));
        var sprites = _sprites.ToDictionary(sprite => sprite.Name, sprite => new
        {
            rect = (int[])[sprite.Place.Left, sprite.Place.Top, sprite.Place.Width, sprite.Place.Height],
            border = sprite.Border,
        });
        art.WriteJson(path + ".json", new { wrap = "clamp", sprites });
    }

    private void DrawAll(SKCanvas canvas)
    {
        foreach (var (_, place, _, draw) in _sprites)
        {
            using var saved = new SKAutoCanvasRestore(canvas);
            canvas.ClipRect(place);
            canvas.Translate(place.Left, place.Top);
            draw(canvas);
        }
    }
}
