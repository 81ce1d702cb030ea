using Wy.Host.UI;

namespace WyInput;

/// <summary>The one source of screen and key input. It is made, and begins to poll, when the first listener comes.</summary>
public sealed partial class InputMgr : Component
{
    public const string Tag = "_WyInput";

    /// <summary>While the selected UI object bears this name, the pointer does not count as over the UI.</summary>
    public const string NO_DRAG_TAG = "_leftNoDragMark";

    private const int ActiveDragThreshold = 5;

    private static readonly RunLocal<InputMgr> Slot = ServiceObject.Slot<InputMgr>(Tag, quitPlace: QuitPlace.Input);

    private readonly List<Key> _heldKeys = [];

    public static InputMgr Instance => Slot.Value;

    public static void Initilize() => _ = Instance;

    /// <summary>Ends the polling and drops every listener.</summary>
    public static void Release() => Slot.End();

    /// <summary>Whether the mouse, or on a phone any finger, is over the UI.</summary>
    public static bool IsClickUI() =>
        EventSystem.Current is { } events && IsPointerOver(events) && events.Selected?.Name != NO_DRAG_TAG;

    /// <summary>Sets how far a pointer moves before the UI takes it for a drag: 5 pixels, or none.</summary>
    public static void ActiveInput(bool isActive) => EventSystem.Current?.DragThreshold = isActive ? ActiveDragThreshold : 0;

    protected override void OnFrame()
    {
        if (Device.IsMobile)
            StepTouches();
        else
            StepMouse();
    }

    protected override void OnGui()
    {
        foreach (var keyEvent in Keyboard.Events)
            StepKey(keyEvent);
    }

    private static bool IsPointerOver(EventSystem events)
    {
        if (!Device.IsMobile)
            return events.IsPointerOverUI();

        foreach (var touch in Touches.All)
        {
            if (events.IsPointerOverUI(touch.FingerId))
                return true;
        }

        return false;
    }

    private void StepKey(KeyEvent keyEvent)
    {
        var key = keyEvent.Key;
        if (key != Key.None && !keyEvent.IsDown)
        {
            // Forgotten first, so that a listener's error cannot leave the key held for good.
            _heldKeys.Remove(key);
            keyUpHandle?.Invoke((int)key);
        }
        else if (key != Key.None && !_heldKeys.Contains(key))
        {
            _heldKeys.Add(key);
            keyDownHandle?.Invoke((int)key);
        }

        if (_heldKeys is [.., var newest])
            keyHoldHandle?.Invoke((int)newest);
    }
}
