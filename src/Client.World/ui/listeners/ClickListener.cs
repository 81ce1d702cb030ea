using Wy.Host.Tweening;
using Wy.Host.UI;

namespace WyUI;

/// <summary>What the listeners that take clicks share: press and hover handlers, the cool-down and the press scaling.</summary>
[LuaExport]
public abstract class ClickListener : PointerListener, IPressHandler, IClickHandler, IHoverHandler
{
    private const float DefaultCooldown = 400;
    private const float Shrinkage = 0.2f;
    private const float ShrinkSeconds = 0.2f;
    private const float RegrowSeconds = 0.25f;

    private float _cooldown = DefaultCooldown;
    private double _lastClickTime;
    private bool _scalesOnPress;
    private Vector3? _restScale;
    private Tween? _scaling;

    /// <summary>The pointer went down on the object.</summary>
    public EventDelegate? onDown { get; set; }

    /// <summary>The pointer that went down here came up, wherever.</summary>
    public EventDelegate? onUp { get; set; }

    /// <summary>The pointer came over the object.</summary>
    public EventDelegate? onEnter { get; set; }

    /// <summary>The pointer left the object.</summary>
    public EventDelegate? onExit { get; set; }

    /// <summary>The pointer of the last left click.</summary>
    public PointerEvent? eventData { get; set; }

    /// <summary>Milliseconds since the last accepted click; endless when there was none or the clock was put back.</summary>
    protected double ClickGap =>
        UISupport.GetNowTime() - _lastClickTime is >= 0 and var gap && _lastClickTime != 0 ? gap : double.PositiveInfinity;

    protected bool IsCooledDown => ClickGap >= _cooldown;

    /// <summary>Sets the milliseconds after a click during which further ones are ignored; 400 at first.</summary>
    public void setCooldown(float cooldown) => _cooldown = cooldown;

    /// <summary>Lets the object shrink when it is pressed, from the scale that it has now.</summary>
    public void enableClickAni(bool isEnable)
    {
        _scalesOnPress = isEnable;
        if (isEnable)
            _restScale = Transform.LocalScale;
    }

    /// <summary>Drops every handler, and restores the cool-down and the scale.</summary>
    public override void Dispose()
    {
        base.Dispose();
        _scaling?.Kill();
        if (_restScale is { } scale)
            Transform.LocalScale = scale;
        (_scalesOnPress, _restScale, _scaling, _cooldown, _lastClickTime) = (false, null, null, DefaultCooldown, 0);
        onDown = onUp = onEnter = onExit = null;
        eventData = null;
    }

    [LuaHidden]
    public abstract void OnPress(PointerEvent pointer);

    [LuaHidden]
    public virtual void OnRelease(PointerEvent pointer) => onUp?.Invoke(pointer);

    [LuaHidden]
    public abstract void OnClick(PointerEvent pointer);

    [LuaHidden]
    public void OnEnter(PointerEvent pointer) => onEnter?.Invoke(pointer);

    [LuaHidden]
    public virtual void OnExit(PointerEvent pointer) => onExit?.Invoke(pointer);

    protected void StartCooldown() => _lastClickTime = UISupport.GetNowTime();

    protected void Shrink(Action? then = null)
    {
        if (!_scalesOnPress || _restScale is not { } rest)
            return;

        Transform.LocalScale = rest;
        ScaleTo(new Vector3(Pressed(rest.X), Pressed(rest.Y), Pressed(rest.Z)), ShrinkSeconds).OnComplete(then);

        static float Pressed(float scale) => scale > 0 ? scale - Shrinkage : scale + Shrinkage;
    }

    protected void Regrow()
    {
        if (_scalesOnPress && _restScale is { } rest)
            ScaleTo(rest, RegrowSeconds);
    }

    private Tween ScaleTo(Vector3 scale, float seconds)
    {
        _scaling?.Kill();
        return _scaling = Transform.TweenScale(scale, seconds);
    }
}
