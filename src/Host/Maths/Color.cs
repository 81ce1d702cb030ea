/*
 * Holds a colour as four floats and does its arithmetic through Vector4, so the operators treat
 * alpha like the other channels. They do not clamp, and a result may leave 0 to 1 until converting
 * it to Color32 clamps it. TryParse packs hex digits into one integer, alpha lowest, and cuts the
 * channels out of it.
 */
using System.Globalization;

namespace Wy.Host.Maths;

/// <summary>A colour with channels from 0 to 1.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 1, 0);
    /// <summary>
    /// The default value bypasses the constructor, so alpha is 0 and not 1.
    /// </summary>
    public static Color Clear => default;

    public static implicit operator Vector4(Color color) => new(color.R, color.G, color.B, color.A);

    public static explicit operator Color(Vector4 vector) => new(vector.X, vector.Y, vector.Z, vector.W);

    public static Color operator +(Color a, Color b) => (Color)((Vector4)a + (Vector4)b);

    public static Color operator -(Color a, Color b) => (Color)((Vector4)a - (Vector4)b);

    public static Color operator *(Color a, Color b) => (Color)((Vector4)a * (Vector4)b);

    public static Color operator *(Color color, float factor) => (Color)((Vector4)color * factor);

    /// <summary>Goes from one colour to the other as the factor, which is clamped, goes from 0 to 1.</summary>
    public static Color Blend(Color from, Color to, float factor) => from + (to - from) * Scalar.Clamp01(factor);

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Color FromRgb(int rgb) => new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // Text that cannot be read leaves white behind.
        color = White;
        if (text is not ['#', .. { Length: 3 or 4 or 6 or 8 } digits]
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint packed))
            return false;

        int bits = digits.Length <= 4 ? 4 : 8;
        uint max = (1u << bits) - 1;
        // Appending a full alpha gives both forms one layout: "#F80" becomes 0xF80F.
        if (digits.Length is 3 or 6)
            packed = packed << bits | max;

        color = new Color(Channel(3), Channel(2), Channel(1), Channel(0));
        return true;

        // Place 0 is the lowest. In 0xF80F, place 2 gives 8, and 8 / 15 equals 0x88 / 255, so
        // short and doubled digits agree.
        float Channel(int place) => (packed >> (place * bits) & max) / (float)max;
    }
}
