using Wy.Host.UI;

namespace Ext.UI.LoopGrid;

/// <summary>
/// Shares drags between a scroll view and an enclosing loop view of the other axis: a sideways drag moves the horizontal one,
/// an upright drag the vertical one.
/// </summary>
[LuaExport]
public sealed class NestedScrollRect : UIComponent, IDragHandler
{
    private const float Sideways = 45;

    /// <summary>The object whose loop scroll view is the other one.</summary>
    [Saved] public Transform? parent { get; set; }

    /// <summary>This view scrolls vertically.</summary>
    [Saved] public bool thisIsUpAndDown { get; set; }

    public Scroller? thisScrollRect { get; private set; }

    public LoopScrollRect? parentScrollRect { get; private set; }

    protected override void OnFirstFrame()
    {
        thisScrollRect = GetComponent<LoopScrollRect>() ?? (Scroller?)GetComponent<ScrollView>();
        parentScrollRect = parent?.SceneObject.GetComponent<LoopScrollRect>();
    }

    void IDragHandler.OnBeginDrag(PointerEvent pointer) => ((IDragHandler?)parentScrollRect)?.OnBeginDrag(pointer);

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        float angle = Vector2.Angle(pointer.Delta, Vector2.UnitY);
        bool sideways = angle is > Sideways and < 180 - Sideways;
        // The view of the drag's own axis scrolls; the other holds still.
        bool thisScrolls = sideways != thisIsUpAndDown;
        thisScrollRect?.Enabled = thisScrolls;
        parentScrollRect?.Enabled = !thisScrolls;
        ((IDragHandler?)parentScrollRect)?.OnDrag(pointer);
    }

    void IDragHandler.OnEndDrag(PointerEvent pointer)
    {
        ((IDragHandler?)parentScrollRect)?.OnEndDrag(pointer);
        thisScrollRect?.Enabled = true;
        parentScrollRect?.Enabled = true;
    }
}
