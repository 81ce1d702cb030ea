using Wy.Host.UI;

namespace WyUI;

/// <summary>Hears the drags that begin on its object, and those that end over it.</summary>
[LuaExport]
public sealed class DragEventListener : PointerListener, IDragHandler, IDropHandler
{
    /// <summary>A pointer pressed on the object began to move.</summary>
    public EventDelegate? onBeginDrag { get; set; }

    /// <summary>That pointer moved.</summary>
    public EventDelegate? onDrag { get; set; }

    /// <summary>That pointer was released.</summary>
    public EventDelegate? onEndDrag { get; set; }

    /// <summary>Some drag ended over the object.</summary>
    public EventDelegate? onDrop { get; set; }

    /// <summary>The object's listener, added when missing, with the three values stored in it.</summary>
    public static DragEventListener Get(SceneObject go, long intValue = 0, float floatValue = 0, string? stringValue = null) =>
        Get<DragEventListener>(go, intValue, floatValue, stringValue);

    /// <summary>Drops every handler and the three values.</summary>
    public override void Dispose()
    {
        base.Dispose();
        (intValue, floatValue) = (0, 0);
        onBeginDrag = onDrag = onEndDrag = onDrop = null;
    }

    void IDragHandler.OnBeginDrag(PointerEvent pointer) => onBeginDrag?.Invoke(pointer);

    void IDragHandler.OnDrag(PointerEvent pointer) => onDrag?.Invoke(pointer);

    void IDragHandler.OnEndDrag(PointerEvent pointer) => onEndDrag?.Invoke(pointer);

    void IDropHandler.OnDrop(PointerEvent pointer) => onDrop?.Invoke(pointer);
}
