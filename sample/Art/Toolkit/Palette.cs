/*
 * Holds the shared colours as fixed values and derives variations from them by scaling or
 * blending. Shape does its shading, mottling and edge cutting through the same two methods, on
 * whatever colour a corner carries.
 */
namespace Wy.Sample.Art;

/// <summary>The colours of the sample. Everything is painted from these, so that it all belongs together.</summary>
internal static class Palette
{
    public static readonly Color Grass = Color.FromRgb(0x7FB854);
    public static readonly Color Meadow = Color.FromRgb(0xA6C95F);
    public static readonly Color Leaf = Color.FromRgb(0x5DA54E);
    public static readonly Color Pine = Color.FromRgb(0x35805A);
    public static readonly Color Blossom = Color.FromRgb(0xF4AFC0);
    public static readonly Color Amber = Color.FromRgb(0xE9A23B);

    public static readonly Color Sand = Color.FromRgb(0xE3CD98);
    public static readonly Color Earth = Color.FromRgb(0xB48E5E);
    public static readonly Color Stone = Color.FromRgb(0xA5A7A8);
    public static readonly Color Slate = Color.FromRgb(0x5C6F8A);
    public static readonly Color Water = Color.FromRgb(0x4AA8C9);

    public static readonly Color Wood = Color.FromRgb(0xB07C4A);
    public static readonly Color Timber = Color.FromRgb(0x6E4B34);
    public static readonly Color Plaster = Color.FromRgb(0xF5EAD2);
    public static readonly Color Tile = Color.FromRgb(0xCB5F45);
    public static readonly Color Straw = Color.FromRgb(0xDDB65C);

    public static readonly Color Skin = Color.FromRgb(0xF3C9A2);
    public static readonly Color Steel = Color.FromRgb(0xC9D3DC);
    public static readonly Color Gold = Color.FromRgb(0xFFD25E);
    public static readonly Color Red = Color.FromRgb(0xD9484A);
    public static readonly Color Blue = Color.FromRgb(0x4478C4);
    public static readonly Color Teal = Color.FromRgb(0x3C9C96);
    public static readonly Color Violet = Color.FromRgb(0x9070C8);
    public static readonly Color Ink = Color.FromRgb(0x283044);
    public static readonly Color White = Color.FromRgb(0xFFFFFF);

    /// <summary>
    /// Shaded scales red, green and blue and keeps alpha. Each channel is capped at 1 by itself, so
    /// strong lightening shifts the hue: (0.8, 0.4, 0.2) times 1.5 gives (1, 0.6, 0.3). Only the
    /// top is capped, so the factor should not be negative.
    /// </summary>
    extension(Color color)
    {
        /// <summary>Darker below 1, lighter above.</summary>
        public Color Shaded(float factor) =>
            new(Math.Min(color.R * factor, 1), Math.Min(color.G * factor, 1), Math.Min(color.B * factor, 1), color.A);

        // Corner.Halfway passes a share of 0.5, so a corner made by cutting a face takes its
        // colour from both ends of the edge.
        public Color Mixed(Color other, float share) => Color.Blend(color, other, share);
    }
}
