using Wy.Host.UI;

namespace WyUI;

/// <summary>A scroll view that takes a two-finger move as a pinch, reported to the script, and scrolls only under one finger.</summary>
[LuaExport]
public sealed class WyTwoFingerScrollRect : Scroller
{
    private readonly Pinch _pinch = new();

    public static WyTwoFingerScrollRect Create(SceneObject go) => go.GetOrAddComponent<WyTwoFingerScrollRect>();

    /// <summary>The callback hears (x, y, change): the pinch's midpoint, and how many pixels the fingers moved apart.</summary>
    public void addValueChanged(Action<float, float, float>? func) => _pinch.handlerFun = func;

    public void removeValueChanged() => _pinch.handlerFun = null;

    /// <summary>The callback hears true when a pinch starts and false when it ends.</summary>
    public void addStateChangeHandler(Action<bool>? func) => _pinch.onStateChangeFun = func;

    public void removeStateChangeHandler() => _pinch.onStateChangeFun = null;

    public void Dispose() => _pinch.Dispose();

    /// <summary>The scroll view's drag handler.</summary>
    public override void OnDrag(PointerEvent eventData)
    {
        if (Pinch.IsTwoFingerMove(out float distance, out var midpoint))
        {
            if (_pinch.lastDis == -1)
                _pinch.Begin(distance, midpoint);
            else
                _pinch.Report(distance);
            return;
        }

        // A pinch that ended between drag events is reported at the next one.
        if (_pinch.State && Touches.Count != 2)
            _pinch.State = false;
        _pinch.lastDis = -1;
        base.OnDrag(eventData);
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }
}
