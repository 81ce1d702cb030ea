namespace Wy.Host.UI;

// Each kind of event goes to the nearest object, from the one that was hit upward, with an enabled handler of that kind.
// Entering and leaving are the exception: every object on the way hears of them.

/// <summary>Hears the pointer come over its object or a descendant, and leave again.</summary>
public interface IHoverHandler
{
    void OnEnter(PointerEvent pointer);

    void OnExit(PointerEvent pointer);
}

/// <summary>Hears a press, and its release wherever that happens.</summary>
public interface IPressHandler
{
    void OnPress(PointerEvent pointer);

    void OnRelease(PointerEvent pointer);
}

/// <summary>Hears a press and release on its object, after the release.</summary>
public interface IClickHandler
{
    void OnClick(PointerEvent pointer);
}

/// <summary>Follows a pointer that moves while it is pressed.</summary>
public interface IDragHandler
{
    /// <summary>The pointer went down, and a drag would come here.</summary>
    void OnDragPossible(PointerEvent pointer) { }

    void OnBeginDrag(PointerEvent pointer) { }

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer) { }
}

/// <summary>Hears a drag end over its object; <see cref="PointerEvent.Dragged"/> says what was dragged.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEvent pointer);
}

/// <summary>Hears the mouse wheel turn over its object.</summary>
public interface IWheelHandler
{
    void OnWheel(PointerEvent pointer);
}

/// <summary>Makes its object the selected one when it is pressed.</summary>
public interface ISelectHandler
{
    void OnSelect();

    void OnDeselect();
}

/// <summary>Can keep the pointer from hitting the graphics on and below its object.</summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Rendering.Camera? eventCamera);
}
