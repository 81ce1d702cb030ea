using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>How an image lays its sprite over its rectangle.</summary>
public enum ImageMode { Simple, Sliced, Tiled, Filled }

/// <summary>The way in which a filled image grows: along an axis, or round its centre like the hand of a clock.</summary>
public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>Shows a sprite, or plain white without one.</summary>
public partial class Image : Graphic, ILayoutElement
{
    private const float UsualPixelsPerUnit = 100;

    [Saved] public Sprite? Sprite { get; set => ChangeSize(ref field, value); }

    [Saved] public ImageMode Mode { get; set => ChangeSize(ref field, value); }

    /// <summary>Whether a simple or filled image shrinks to the proportions of its sprite.</summary>
    [Saved] public bool KeepsAspect { get; set => ChangeMesh(ref field, value); }

    [Saved] public FillMethod FillMethod { get; set => ChangeMesh(ref field, value); }

    /// <summary>Fills from the right, from the top or anticlockwise.</summary>
    [Saved] public bool FillReversed { get; set => ChangeMesh(ref field, value); }

    /// <summary>Where a radial fill begins, in degrees clockwise from the top.</summary>
    [Saved] public float FillStartAngle { get; set => ChangeMesh(ref field, value); }

    /// <summary>The share of a filled image that shows, from 0 to 1.</summary>
    [Saved] public float FillAmount { get; set => ChangeMesh(ref field, float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1)); } = 1;

    public override Texture? MainTexture => Sprite.IsAlive() ? Sprite.Texture : null;

    /// <summary>Gives the rectangle the size of the sprite.</summary>
    public void SetNativeSize()
    {
        if (Sprite.IsAlive())
            RectTransform.SetFixedSize(Sprite.Rect.Size * UnitsPerPixel(Sprite));
    }

    public LayoutSize Measure(Axis axis)
    {
        if (!Sprite.IsAlive())
            return default;

        var border = Sprite.Border;
        var size = Mode is ImageMode.Sliced or ImageMode.Tiled ? new(border.X + border.Z, border.Y + border.W) : Sprite.Rect.Size;
        return new LayoutSize(0, size.Along(axis) * UnitsPerPixel(Sprite));
    }

    protected override void BuildMesh(UIMesh mesh)
    {
        var (place, uv) = (RectTransform.Rect, new Rect(0, 0, 1, 1));
        if (Sprite.IsAlive())
        {
            if (Mode is ImageMode.Sliced or ImageMode.Tiled)
            {
                AddSlices(mesh, place, Sprite);
                return;
            }

            uv = Sprite.UvRect;
            if (KeepsAspect)
                place = Fitted(place, Sprite.Rect.Size);
        }

        if (Mode == ImageMode.Filled && FillAmount < 1)
            AddFilled(mesh, place, uv);
        else
            mesh.AddQuad(place, uv, Color);
    }

    private static float UnitsPerPixel(Sprite sprite) => UsualPixelsPerUnit / sprite.PixelsPerUnit;

    private Rect Fitted(Rect place, Vector2 proportions)
    {
        var size = proportions * Math.Min(place.Width / proportions.X, place.Height / proportions.Y);
        return new Rect(place.Min + (place.Size - size) * RectTransform.Pivot, size);
    }
}
