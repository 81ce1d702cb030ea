using System.Text;

namespace Wy.Host.UI;

/// <summary>Turns mouse and touches into pointer events, and knows which object is selected.</summary>
/// <remarks>The newest is the one at work. A UI that finds none in the scene makes its own.</remarks>
public sealed partial class EventSystem : Component
{
    private static readonly List<EventSystem> Attached = [];

    private readonly PointerEvent[] _mouse =
        [.. Enum.GetValues<MouseButton>().Select(button => new PointerEvent { Button = button })];
    private readonly List<PointerEvent> _fingers = [];

    /// <summary>Null while there is none, or the newest is disabled.</summary>
    public static EventSystem? Current => Attached is [.., { IsActiveAndEnabled: true } newest] ? newest : null;

    /// <summary>The pixels that a pressed pointer moves before a drag begins.</summary>
    [Saved] public int DragThreshold { get; set; } = 5;

    /// <summary>The object that takes the keyboard, or was last pressed among the controls.</summary>
    public SceneObject? Selected { get => field.OrNull(); private set; }

    /// <summary>The top-most graphic under a screen point; its target is null when there is none.</summary>
    public static UIHit Raycast(Vector2 screenPoint)
    {
        UISystem.Refresh();
        using var hits = new ScratchList<UIHit>();
        for (int i = 0; i < Raycaster.All.Count; i++)
            Raycaster.All[i].Raycast(screenPoint, hits.Items);

        UIHit top = default;
        foreach (var hit in hits)
        {
            if (top.Target is null || !top.IsAbove(hit))
                top = hit;
        }
        return top;
    }

    /// <summary>Whether a finger, or the mouse, is over a graphic in this frame. The mouse answers for id 0 and below.</summary>
    public bool IsPointerOverUI(int pointerId = -1)
    {
        bool isMouse = pointerId <= 0;
        foreach (var touch in Touches.All)
            isMouse |= touch.IsEmulated;
        return (FindFinger(pointerId) ?? (isMouse ? _mouse[0] : null))?.Hovered is not null;
    }

    /// <summary>Selects an object, or none.</summary>
    public void Select(SceneObject? target)
    {
        var former = Selected;
        if (target == former)
            return;

        Selected = target;
        Dispatch.Send<ISelectHandler>(former, _mouse[0], static (handler, _) => handler.OnDeselect());
        if (Selected == target)
            Dispatch.Send<ISelectHandler>(target, _mouse[0], static (handler, _) => handler.OnSelect());
    }

    /// <summary>What is selected and what each pointer is doing, a line for each fact, with bold tags.</summary>
    public string Describe()
    {
        var text = new StringBuilder($"<b>Selected:</b> {Selected?.Name}\n");
        foreach (var pointer in _fingers.Append(_mouse[0]))
        {
            text.Append($"<b>Pointer:</b> {pointer.Id} at {pointer.Position}\n")
                .Append($"<b>pointerEnter</b>: {pointer.Hovered?.Name}\n")
                .Append($"<b>pointerPress</b>: {pointer.Pressed?.Name}\n")
                .Append($"<b>lastPointerPress</b>: {pointer.LastPressed?.Name}\n")
                .Append($"<b>pointerDrag</b>: {pointer.Dragged?.Name}\n");
        }
        return text.ToString();
    }

    internal static EventSystem Ensure() => Attached is [.., var newest]
        ? newest
        : new SceneObject(nameof(EventSystem)) { SurvivesSceneLoads = true }.AddComponent<EventSystem>();

    internal static void Step()
    {
        if (Raycaster.All.Count > 0)
            Ensure();
        if (Current is not { } current)
            return;

        current.StepFingers();
        current.StepMouse();
    }

    protected override void OnAttach() => Attached.Add(this);

    protected override void OnDisable()
    {
        foreach (var pointer in _mouse.Concat(_fingers).ToArray())
        {
            Release(pointer, null);
            Hover(pointer, null);
        }
    }

    protected override void OnDestroy() => Attached.Remove(this);

    private void StepMouse()
    {
        var hit = Raycast(Mouse.Position);
        foreach (var pointer in _mouse)
        {
            (pointer.Position, pointer.Delta, pointer.Wheel) = (Mouse.Position, Mouse.Delta, Mouse.Wheel);
            if (pointer.Button == MouseButton.Left)
                Hover(pointer, hit.Target);
            pointer.Hovered = hit.Target;
            Follow(pointer, hit, Mouse.WasPressed(pointer.Button), Mouse.WasReleased(pointer.Button));
        }

        if (Mouse.Wheel != Vector2.Zero)
        {
            var target = Dispatch.Nearest<IWheelHandler>(hit.Target);
            Dispatch.Send<IWheelHandler>(target, _mouse[0], static (handler, pointer) => handler.OnWheel(pointer));
        }
    }

    private void StepFingers()
    {
        // A finger is kept through the frame in which it lifts, so that the game can still ask whether that was over the UI.
        _fingers.RemoveAll(static finger => finger.HasLifted);
        foreach (var touch in Touches.All)
        {
            if (touch.IsEmulated)
                continue;
            if (FindFinger(touch.FingerId) is not { } pointer)
                _fingers.Add(pointer = new PointerEvent { Id = touch.FingerId });

            var hit = touch.Phase == TouchPhase.Canceled ? default : Raycast(touch.Position);
            (pointer.Position, pointer.Delta, pointer.HasLifted) = (touch.Position, touch.Delta, touch.IsOver);
            Hover(pointer, hit.Target);
            Follow(pointer, hit, touch.Phase == TouchPhase.Began, touch.IsOver);
            if (touch.IsOver)
                Hover(pointer, null);
            pointer.Hovered = hit.Target;
        }
    }

    private void Follow(PointerEvent pointer, in UIHit hit, bool wentDown, bool wentUp)
    {
        if (wentDown)
            Press(pointer, hit);
        else
            Drag(pointer);
        if (wentUp)
            Release(pointer, hit.Target);
    }

    private PointerEvent? FindFinger(int id)
    {
        foreach (var finger in _fingers)
        {
            if (finger.Id == id)
                return finger;
        }
        return null;
    }
}
