using Wy.Host.Rendering;

namespace Wy.Packing;

/// <summary>Many pictures side by side on one.</summary>
/// <param name="Places">The top left corner of each, counted from the sheet's top left.</param>
internal sealed record AtlasSheet(Texture2D Texture, (int X, int Y)[] Places)
{
    public const int MaxSide = 4096;

    // Each picture's edge is repeated this far, so that filtering never mixes in a neighbour or fades a stretched edge.
    private const int Margin = 1;

    /// <summary>The narrowest sheet that is no higher than wide; nothing when the pictures do not fit on the largest.</summary>
    public static AtlasSheet? Of(Texture2D[] pictures)
    {
        for (int width = 64; width <= MaxSide; width *= 2)
        {
            var places = new (int X, int Y)[pictures.Length];
            if (Shelve(pictures, width, places) is not { } height || height > width)
                continue;

            var sheet = new AtlasSheet(new Texture2D(width, height), places);
            sheet.Texture.SetPixels(new Color32[width * height]);
            foreach (var (picture, place) in pictures.Zip(places))
                sheet.Paste(picture, place.X, height - place.Y - picture.Height);
            return sheet;
        }

        return null;
    }

    /// <summary>Fills rows with the highest pictures first, and answers the height of all rows.</summary>
    private static int? Shelve(Texture2D[] pictures, int width, (int X, int Y)[] places)
    {
        int x = 0, top = 0, bottom = 0;
        foreach (var (index, picture) in pictures.Index().OrderByDescending(entry => entry.Item.Height))
        {
            int span = picture.Width + 2 * Margin;
            if (span > width)
                return null;
            if (x + span > width)
                (x, top) = (0, bottom);

            places[index] = (x + Margin, top + Margin);
            x += span;
            bottom = Math.Max(bottom, top + picture.Height + 2 * Margin);
        }

        return bottom;
    }

    private void Paste(Texture2D picture, int left, int bottom)
    {
        var row = new Color32[picture.Width + 2 * Margin];
        for (int y = -Margin; y < picture.Height + Margin; y++)
        {
            for (int x = 0; x < row.Length; x++)
                row[x] = picture.GetPixel(x - Margin, y);
            Texture.SetPixels(left - Margin, bottom + y, row.Length, 1, row);
        }
    }
}
