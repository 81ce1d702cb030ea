using SkiaSharp;

namespace Wy.Sample.Art;

/// <summary>Writes loose pictures, which the packer gathers into an atlas. A picture's name is its id for the widgets.</summary>
internal sealed class SpriteFolder(ArtFolder art, string atlas)
{
    /// <param name="border">The pixels on each side that slicing does not stretch.</param>
    public SpriteFolder Add(string name, int width, int height, Action<SKCanvas> draw, int border = 0)
    {
        string path = $"atlases/{atlas}/{name}.png";
        art.Write(path, Picture.Draw(width, height, draw));
        if (border > 0)
            art.WriteJson(path + ".json", new { border });
        return this;
    }
}
