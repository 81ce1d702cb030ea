namespace Wy.Sample.Art;

/// <summary>The mask of the character shader: four flat fields, of which a shape picks one by its texture coordinate.</summary>
internal static class Dyes
{
    private static readonly Color[] Fields = [new(0, 0, 0, 1), new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1)];

    public static byte[] Mask => Picture.Shade(32, 8, uv => Fields[(int)(uv.X * Fields.Length)]);

    /// <summary>
    /// Puts whatever has one of the three colours under the red, green and blue field, and the rest under none.
    /// </summary>
    public static Shape Dyed(this Shape shape, params Color[] colors) => shape.With(
        corner => corner with { UV = new Vector2((Array.IndexOf(colors, corner.Color) + 1.5f) / Fields.Length, 0.5f) });
}
