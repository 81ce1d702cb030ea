using Wy.Host.UI;

namespace WyUI;

/// <summary>Reports two-finger pinches, once per frame, so that a script can zoom a map or a picture. Off the phone the wheel stands in.</summary>
[LuaExport]
public sealed class WyTwoFingerImage : UIComponent
{
    private const float WheelNotch = 100;

    private readonly Pinch _pinch = new();

    public static WyTwoFingerImage Create(SceneObject go) => go.GetOrAddComponent<WyTwoFingerImage>();

    /// <summary>The callback hears (x, y, change): the pinch's midpoint, and how many pixels the fingers moved apart.</summary>
    public void addValueChanged(Action<float, float, float>? func) => _pinch.handlerFun = func;

    public void removeValueChanged() => _pinch.handlerFun = null;

    /// <summary>The callback hears true when a pinch starts and false when it ends.</summary>
    public void addStateChangeHandler(Action<bool>? func) => _pinch.onStateChangeFun = func;

    public void removeStateChangeHandler() => _pinch.onStateChangeFun = null;

    public void Dispose() => _pinch.Dispose();

    protected override void OnFrame()
    {
        if (Device.IsMobile)
            FollowFingers();
        else
            FollowWheel();
    }

    protected override void OnDestroy() => Dispose();

    private void FollowFingers()
    {
        if (!Pinch.IsTwoFingerMove(out float distance, out var midpoint))
        {
            if (Touches.Count != 2)
                _pinch.lastDis = -1;

            // A pinch interrupted by lifting one finger stays on until all fingers are up.
            if (_pinch.State && Touches.Count == 0)
                _pinch.State = false;
            return;
        }

        if (_pinch.lastDis == -1)
        {
            if (!_pinch.State)
                _pinch.Begin(distance, midpoint);
            return;
        }

        if (_pinch.State)
            _pinch.Report(distance);
    }

    private void FollowWheel()
    {
        float wheel = Mouse.Wheel.Y;
        if (wheel == 0 || _pinch.handlerFun is null)
            return;

        // Every notch counts the same, whatever its size.
        _pinch.Report(wheel < 0 ? -WheelNotch : WheelNotch, _pinch.lastDis);
    }
}
