/*
 * Describes a block of pixels whose right and top edges lie just outside it, and merges blocks
 * into the box round both.
 */
namespace Wy.Host.Rendering;

/// <summary>A rectangle of whole pixels, counted from the bottom left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Top => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static PixelRect Between(int left, int bottom, int right, int top) =>
        new(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));

    /// <summary>
    /// An empty start yields the other, so default can begin a running union; (0, 0, 1, 1) with (3,
    /// 2, 1, 1) gives (0, 0, 4, 3).
    /// </summary>
    public PixelRect Union(PixelRect other) => IsEmpty
        ? other
        : Between(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Max(Right, other.Right), Math.Max(Top, other.Top));
}
