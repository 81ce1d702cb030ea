using Wy.Host.UI;

namespace WyUI;

/// <summary>A long-press listener that also takes the drags which begin on its object.</summary>
[LuaExport]
public sealed class LongPressEventListener : LongPressListener, IDragHandler
{
    /// <summary>The object's listener, added when missing, with the three values stored in it.</summary>
    public static LongPressEventListener Get(
        SceneObject go, long intValue = 0, float floatValue = 0, string? stringValue = null) =>
        Get<LongPressEventListener>(go, intValue, floatValue, stringValue);

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (onLongPressMove is not null && Vector2.Distance(pointer.Position, PressPoint) >= PressMoveDistance)
        {
            onLongPressMove(pointer);

            // Measured from the screen's corner, the rest of this drag goes on being reported.
            PressPoint = Vector2.Zero;
        }

        onDrag?.Invoke(pointer);
    }
}
