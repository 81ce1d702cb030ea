using System.Globalization;

namespace Wy.Entities;

/// <summary>Reads the colour texts that the scripts send for billboard texts: four numbers, decimal or hexadecimal, by commas.</summary>
public static class NameColorHelper
{
    // One cache for each reading: "10,20,30,40" means different colours to the two.
    private static readonly Dictionary<string, Color> _cacheColors = [];
    private static readonly Dictionary<string, Color> _cacheHexColors = [];

    /// <summary>Red, green, blue and alpha from 0 to 255. A field that is not a number counts 0; other than four fields give white.</summary>
    public static Color GetColor(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return Color.White;
        if (_cacheColors.TryGetValue(text, out var cached))
            return cached;

        var fields = text.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var color = fields.Length == 4 ? new Color(Channel(fields[0]), Channel(fields[1]), Channel(fields[2]), Channel(fields[3])) : Color.White;
        _cacheColors[text] = color;
        return color;

        static float Channel(string field) =>
            float.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value / 255 : 0;
    }

    /// <summary>Four hexadecimal bytes, red, green, blue and alpha.</summary>
    /// <exception cref="FormatException">Fewer than four fields, or one that is not a byte.</exception>
    public static Color GetColorByHex(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return Color.White;
        if (_cacheHexColors.TryGetValue(text, out var cached))
            return cached;

        var fields = text.Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 4)
            throw new FormatException($"A colour needs four bytes: {text}");

        var color = (Color)new Color32(Byte(fields[0]), Byte(fields[1]), Byte(fields[2]), Byte(fields[3]));
        _cacheHexColors[text] = color;
        return color;

        static byte Byte(string field) => byte.Parse(field, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
    }
}
