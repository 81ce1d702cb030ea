using Wy.Host.UI;

namespace WyUI;

/// <summary>Hears clicks and long presses. A long press swallows the click that would follow it.</summary>
[LuaExport]
public abstract class LongPressListener : ClickListener
{
    private const int FramesPerPoll = 10;

    private PointerEvent? _heldPointer;
    private float _pressTime;
    private bool _isLongPress;

    public delegate void VoidDelegate(LongPressListener e);

    /// <summary>The seconds after which a press is a long one.</summary>
    public float durationThreshold { get; set; } = 0.3f;

    /// <summary>A left click outside the cool-down.</summary>
    public VoidDelegate? onClick { get; set; }

    /// <summary>The pointer has been held on the object for longer than the threshold.</summary>
    public EventDelegate? onLongPress { get; set; }

    /// <summary>A long press was released.</summary>
    public EventDelegate? onLongPressEnd { get; set; }

    /// <summary>The pressed pointer is far enough from where it went down. Only a listener that takes drags raises it.</summary>
    public EventDelegate? onLongPressMove { get; set; }

    /// <summary>The pressed pointer moved. Only a listener that takes drags raises it.</summary>
    public EventDelegate? onDrag { get; set; }

    protected Vector2 PressPoint { get; set; }

    protected float PressMoveDistance { get; private set; }

    /// <summary>Sets the pixels after which onLongPressMove is raised.</summary>
    public void setPressMoveDistance(float dis) => PressMoveDistance = dis;

    /// <summary>Drops every handler, and restores the cool-down and the scale. The threshold and the two numbers stay.</summary>
    public override void Dispose()
    {
        base.Dispose();
        (_heldPointer, _isLongPress, PressMoveDistance, onClick) = (null, false, 0, null);
        onLongPress = onLongPressEnd = onLongPressMove = onDrag = null;
    }

    [LuaHidden]
    public override void OnPress(PointerEvent pointer)
    {
        (_heldPointer, _pressTime, _isLongPress, PressPoint) = (pointer, Clock.GameTime, false, pointer.Position);
        onDown?.Invoke(pointer);
    }

    [LuaHidden]
    public override void OnRelease(PointerEvent pointer)
    {
        _heldPointer = null;
        if (_isLongPress && onLongPressEnd is not null)
        {
            PressPoint = Vector2.Zero;
            onLongPressEnd(pointer);
        }

        base.OnRelease(pointer);
    }

    [LuaHidden]
    public override void OnExit(PointerEvent pointer)
    {
        _heldPointer = null;
        base.OnExit(pointer);
    }

    [LuaHidden]
    public override void OnClick(PointerEvent pointer)
    {
        if (_isLongPress || pointer.Button != MouseButton.Left)
            return;

        eventData = pointer;
        if (onClick is null)
            return;

        Shrink(then: Regrow);
        if (!IsCooledDown)
            return;

        onClick(this);
        StartCooldown();
    }

    protected override void OnFrame()
    {
        if (Clock.Frame % FramesPerPoll != 0 || onLongPress is null || _heldPointer is null || _isLongPress)
            return;

        _isLongPress = Clock.GameTime - _pressTime > durationThreshold;
        if (_isLongPress)
            onLongPress(_heldPointer);
    }

    // A hidden object hears no release, and would report a long press when it is shown again.
    protected override void OnDisable() => _heldPointer = null;
}
