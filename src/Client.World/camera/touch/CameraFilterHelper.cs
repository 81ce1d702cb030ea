using Wy.Host.UI;

namespace Wy.Cameras;

/// <summary>
/// Tells drags from pinches for the camera, and leaves out every finger that began over the UI, even once it has slid off.
/// </summary>
public sealed class CameraFilterHelper : ICameraFilter
{
    private readonly TouchItem[] _touchs = [new(), new()];
    private readonly TouchAdapter _adapter = new();

    public TouchType Filter()
    {
        for (int slot = 0; slot < _touchs.Length; slot++)
            Refresh(_touchs[slot], slot);

        return (_touchs[0].Point == TouchPoint.Scene, _touchs[1].Point == TouchPoint.Scene) switch
        {
            (true, true) => TouchType.Zoom,
            (true, false) or (false, true) => TouchType.Drag,
            _ => TouchType.None,
        };
    }

    /// <summary>The same adapter every time; it is valid when a finger on the world was found.</summary>
    public TouchAdapter GetSceneTouchID()
    {
        var touches = Touches.All;
        if (touches.Length == 1)
        {
            bool onWorld = !IsOverUI(touches[0].FingerId);
            _adapter.isVauild = onWorld;
            _adapter.touch = onWorld ? touches[0] : default;
            return _adapter;
        }

        for (int slot = 0; slot < _touchs.Length; slot++)
        {
            // By finger id: the list's order need not follow the slots.
            if (_touchs[slot].Point == TouchPoint.Scene && Find(touches, slot) is { } touch)
            {
                _adapter.isVauild = true;
                _adapter.touch = touch;
                return _adapter;
            }
        }

        _adapter.isVauild = false;
        _adapter.touch = default;
        return _adapter;
    }

    private static void Refresh(TouchItem item, int slot)
    {
        bool isActive = Device.IsMobile ? Find(Touches.All, slot) is not null : slot == 0 && Mouse.IsHeld(MouseButton.Left);
        if (!isActive)
        {
            (item.Statu, item.Point) = (TouchState.Idle, TouchPoint.None);
        }
        else if (item.Statu == TouchState.Idle)
        {
            item.Statu = TouchState.Wolking;
            item.Point = IsOverUI(slot) ? TouchPoint.UI : TouchPoint.Scene;
        }
    }

    private static Touch? Find(ReadOnlySpan<Touch> touches, int fingerId)
    {
        foreach (var touch in touches)
        {
            if (touch.FingerId == fingerId)
                return touch;
        }

        return null;
    }

    private static bool IsOverUI(int pointerId) => EventSystem.Current is { } events && events.IsPointerOverUI(pointerId);
}
