using Wy.Host.Rendering;
using Wy.Host.UI;

namespace WyUI;

/// <summary>Lets the image on its object take the pointer only inside the diamond inscribed in its rectangle.</summary>
[LuaExport]
public sealed class WyRhombusImage : UIComponent, IRaycastFilter
{
    private RectTransform? rect;

    public static WyRhombusImage Create(SceneObject go) => go.GetOrAddComponent<WyRhombusImage>();

    /// <summary>Exact where one unit of the rectangle is one screen pixel; a corner itself is outside.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (rect is null)
            return true;

        var center = rect.LocalToScreen(Vector2.Zero, eventCamera);
        var (w, h) = (rect.Rect.Width, rect.Rect.Height);
        return MathF.Abs(center.X - screenPoint.X) * h + MathF.Abs(center.Y - screenPoint.Y) * w < w * h * 0.5f;
    }

    public void Dispose()
    {
    }

    protected override void OnAttach() => rect = RectTransform;
}
