namespace Wy.Host.Rendering;

/// <summary>A rectangle of a texture, with what is needed to place and to slice it.</summary>
/// <param name="rect">In pixels from the texture's bottom left.</param>
/// <param name="pivot">From (0, 0) at the rectangle's bottom left to (1, 1) at its top right.</param>
/// <param name="border">The pixels that slicing does not stretch: left, bottom, right, top.</param>
public sealed class Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100, Vector4 border = default)
    : Asset
{
    /// <summary>The whole texture, pivoted at its centre.</summary>
    public Sprite(Texture2D texture)
        : this(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f))
    {
    }

    public Texture2D Texture => texture;
    public Rect Rect => rect;
    public Vector2 Pivot => pivot;
    public float PixelsPerUnit => pixelsPerUnit;
    public Vector4 Border => border;

    /// <summary>The size in world units.</summary>
    public Vector2 Size => new Vector2(rect.Width, rect.Height) / pixelsPerUnit;

    /// <summary>The box round the pivot, in world units.</summary>
    public Bounds Bounds => new(new Vector3((new Vector2(0.5f) - pivot) * Size, 0), new Vector3(Size, 0));

    /// <summary>The texture coordinates of the edges: left, bottom, right, top.</summary>
    public Vector4 UV => new Vector4(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height)
        / new Vector4(texture.Width, texture.Height, texture.Width, texture.Height);

    /// <summary>The same edges as a rectangle.</summary>
    public Rect UvRect => new(UV.X, UV.Y, UV.Z - UV.X, UV.W - UV.Y);

    /// <summary>The quad that every renderer of this sprite shares.</summary>
    internal Mesh Quad => field ??= Primitives.Rectangle(-pivot * Size, (Vector2.One - pivot) * Size, UV);
}
