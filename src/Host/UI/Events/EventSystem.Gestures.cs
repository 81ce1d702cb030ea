/*
 * Turns the movement and buttons of one pointer into handler calls, keeping the gesture's state in
 * its PointerEvent between frames. Each frame Hover settles what was entered and left, then Follow
 * calls Press if the pointer went down or Drag if not, and Release if it went up. Press picks the
 * receivers of the whole gesture, and Drag and Release work with those even when the pointer has
 * moved elsewhere.
 */
namespace Wy.Host.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// Only the difference is told: going from A to its sibling B under Root turns Entered from [A,
    /// Root] into [B, Root], and Root hears nothing.
    /// </summary>
    private static void Hover(PointerEvent pointer, SceneObject? target)
    {
        if (pointer.Hovered == target)
            return;

        pointer.Hovered = target;
        var entered = pointer.Entered;
        while (entered.Count > 0 && !IsAtOrBelow(target, entered[0]))
        {
            var left = entered[0];
            // Removed before the call, so a handler that causes another Hover cannot make this
            // object hear its exit twice.
            entered.RemoveAt(0);
            Dispatch.Send<IHoverHandler>(left, pointer, static (handler, pointer) => handler.OnExit(pointer));
        }

        int count = 0;
        for (var at = target.OrNull()?.Transform; at is not null && !entered.Contains(at.SceneObject); at = at.Parent)
            entered.Insert(count++, at.SceneObject);
        // The list is checked again on each turn, since a handler may shrink it, for example by
        // disabling the event system.
        for (int i = 0; i < count && i < entered.Count; i++)
            Dispatch.Send<IHoverHandler>(entered[i], pointer, static (handler, pointer) => handler.OnEnter(pointer));
    }

    private static bool IsAtOrBelow(SceneObject? inner, SceneObject outer) =>
        inner.IsAlive() && outer.IsAlive() && inner.Transform.IsWithin(outer.Transform);

    private void Press(PointerEvent pointer, in UIHit hit)
    {
        var target = hit.Target;
        if (Dispatch.Nearest<ISelectHandler>(target) is var selectable && selectable != Selected)
            Select(selectable);

        (pointer.PressPosition, pointer.PressCamera) = (pointer.Position, hit.Raycaster?.EventCamera);
        (pointer.Delta, pointer.IsDragging, pointer.UsesDragThreshold) = (Vector2.Zero, false, true);
        pointer.Clickable = Dispatch.Nearest<IClickHandler>(target);
        pointer.Dragged = Dispatch.Nearest<IDragHandler>(target);
        pointer.Pressed = Dispatch.Nearest<IPressHandler>(target) ?? pointer.Clickable;
        Dispatch.Send<IPressHandler>(pointer.Pressed, pointer, static (handler, pointer) => handler.OnPress(pointer));
        // Comes after UsesDragThreshold was set to true, so a handler's false lasts for this
        // press.
        Dispatch.Send<IDragHandler>(pointer.Dragged, pointer, static (handler, pointer) => handler.OnDragPossible(pointer));
    }

    private void Drag(PointerEvent pointer)
    {
        if (pointer.Dragged is null || pointer.Delta == Vector2.Zero)
            return;

        if (!pointer.IsDragging)
        {
            // With a threshold of 5, a pointer 4 pixels from where it was pressed still waits; at
            // 5 the drag begins.
            if (pointer.UsesDragThreshold && Vector2.Distance(pointer.Position, pointer.PressPosition) < DragThreshold)
                return;
            pointer.IsDragging = true;
            Dispatch.Send<IDragHandler>(pointer.Dragged, pointer, static (handler, pointer) => handler.OnBeginDrag(pointer));
            // Dragging a list by a button inside it must not click the button, whereas an object
            // that takes both keeps its click.
            if (pointer.Clickable != pointer.Dragged)
                pointer.Clickable = null;
            if (pointer.Pressed != pointer.Dragged)
                EndPress(pointer);
        }
        Dispatch.Send<IDragHandler>(pointer.Dragged, pointer, static (handler, pointer) => handler.OnDrag(pointer));
    }

    /// <summary>
    /// A null target, as on disabling, ends press and drag without click or drop.
    /// </summary>
    private static void Release(PointerEvent pointer, SceneObject? target)
    {
        // Decided first: a release handler may hide what is under the pointer.
        var clicked = pointer.Clickable == Dispatch.Nearest<IClickHandler>(target) ? pointer.Clickable : null;
        EndPress(pointer);
        Dispatch.Send<IClickHandler>(clicked, pointer, static (handler, pointer) => handler.OnClick(pointer));
        if (pointer.IsDragging)
        {
            var receiver = Dispatch.Nearest<IDropHandler>(target);
            Dispatch.Send<IDropHandler>(receiver, pointer, static (handler, pointer) => handler.OnDrop(pointer));
            // Sent after the drop, and Dragged is cleared only afterwards, so both handlers can
            // still read it.
            Dispatch.Send<IDragHandler>(pointer.Dragged, pointer, static (handler, pointer) => handler.OnEndDrag(pointer));
        }
        (pointer.Clickable, pointer.Dragged, pointer.IsDragging) = (null, null, false);
    }

    private static void EndPress(PointerEvent pointer)
    {
        // Does nothing if a drag already ended the press; LastPressed then stays.
        Dispatch.Send<IPressHandler>(pointer.Pressed, pointer, static (handler, pointer) => handler.OnRelease(pointer));
        (pointer.LastPressed, pointer.Pressed) = (pointer.Pressed ?? pointer.LastPressed, null);
    }
}
