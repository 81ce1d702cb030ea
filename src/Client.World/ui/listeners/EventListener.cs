using Wy.Host.UI;

namespace WyUI;

/// <summary>Hears clicks, double clicks and presses. Accepted clicks and handled presses also reach the scripts as call 18.</summary>
[LuaExport]
public sealed class EventListener : ClickListener
{
    private const double DoubleClickGap = 250;

    public delegate void VoidDelegate(EventListener e);

    /// <summary>A left click outside the cool-down.</summary>
    public VoidDelegate? onClick { get; set; }

    /// <summary>A left click within 250 ms of the last accepted one. It is heard only while onClick is set.</summary>
    public VoidDelegate? doubleClick { get; set; }

    /// <summary>Raised by <see cref="OnHoldDown"/>.</summary>
    public VoidDelegate? onRepeat { get; set; }

    /// <summary>The object's listener, added when missing, with the three values stored in it.</summary>
    public static EventListener Get(SceneObject go, long intValue = 0, float floatValue = 0, string? stringValue = null) =>
        Get<EventListener>(go, intValue, floatValue, stringValue);

    /// <summary>Raises onRepeat. It has the shape of a touch listener of the input manager.</summary>
    public void OnHoldDown(float x, float y) => onRepeat?.Invoke(this);

    /// <summary>Drops every handler and the three values, and restores the cool-down and the scale.</summary>
    public override void Dispose()
    {
        base.Dispose();
        (intValue, floatValue) = (0, 0);
        onClick = doubleClick = onRepeat = null;
    }

    [LuaHidden]
    public override void OnPress(PointerEvent pointer)
    {
        Shrink();
        if (onDown is null)
            return;

        onDown(pointer);
        Report();
    }

    [LuaHidden]
    public override void OnRelease(PointerEvent pointer)
    {
        Regrow();
        base.OnRelease(pointer);
    }

    [LuaHidden]
    public override void OnClick(PointerEvent pointer)
    {
        if (pointer.Button != MouseButton.Left)
            return;

        eventData = pointer;
        if (onClick is null)
            return;

        double gap = ClickGap;
        if (IsCooledDown)
        {
            onClick(this);
            Report();
            StartCooldown();
        }

        if (gap <= DoubleClickGap)
            doubleClick?.Invoke(this);
    }

    protected override void OnDisable() => Regrow();

    private void Report()
    {
        if (this.IsAlive())
            WyLuaCallMgr.callTransform(LuaCallCmd.onBtnClick, Transform);
    }
}
