/*
 * Carries news both ways between an SDL window and the engine. Each Pump first passes on the
 * game's wishes for text input and a waking screen, then empties the event queue through Handle,
 * which sends each event on to Engine, Screen or InputQueue. The fields remember what was last
 * told, so that only changes are passed on. Positions are turned over on the way, since SDL counts
 * from the top and the game from the bottom.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Wy.Host.Desktop;

/// <summary>
/// Turns a window's events into the engine's input and notices, and tells the system what the game wants of it.
/// </summary>
internal sealed unsafe class WindowEvents
{
    private readonly SDL_Window* _window;

    // The system's ids for the fingers that are down. A finger's place in the list is its id in the game.
    private readonly List<SDL_FingerID?> _fingers = [];
    private Rect? _textArea;
    /// <summary>
    /// Null equals neither setting, so the first Pump tells the system in either case.
    /// </summary>
    private bool? _keepsAwake;
    private bool _isMinimised;

    public WindowEvents(SDL_Window* window)
    {
        _window = window;
        // The screen has its true size from the start, without waiting for a resize event.
        ReportSize();
    }

    /// <summary>
    /// Asked for anew at each use, because it can change when the window moves to another display.
    /// </summary>
    private float PixelsPerPoint => SDL_GetWindowPixelDensity(_window);

    public void Pump()
    {
        FollowTextArea();
        if (_keepsAwake != Screen.KeepAwake)
        {
            _keepsAwake = Screen.KeepAwake;
            _ = Screen.KeepAwake ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
        }

        SDL_Event next;
        while (SDL_PollEvent(&next))
            Handle(next);
    }

    private void Handle(in SDL_Event received)
    {
        switch (received.Type)
        {
            case SDL_EVENT_QUIT:
                Engine.Quit();
                break;
            case SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                // A change of scale alone matters too, since Dpi is derived from it.
                ReportSize();
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EVENT_WINDOW_FOCUS_LOST:
                Engine.NotifyFocus(received.Type == SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EVENT_WINDOW_MINIMIZED or SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                SetMinimised(received.Type == SDL_EVENT_WINDOW_MINIMIZED);
                break;

            // The system also reports a finger as a mouse; the game hears of it once, as a touch.
            case SDL_EVENT_MOUSE_MOTION when received.motion.which != SDL_TOUCH_MOUSEID:
                InputQueue.MoveMouse(ToScreen(received.motion.x, received.motion.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when received.button.which != SDL_TOUCH_MOUSEID:
                TakeButton(received.button);
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                InputQueue.TurnWheel(new Vector2(received.wheel.x, received.wheel.y));
                break;
            case SDL_EVENT_FINGER_DOWN or SDL_EVENT_FINGER_MOTION or SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED:
                TakeFinger(received.tfinger);
                break;

            // Keys that KeyMap does not know match no case and are dropped.
            case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP when KeyMap.Translate(received.key.key) is var key and not Key.None:
                InputQueue.SetKey(key, received.key.down);
                break;
            case SDL_EVENT_TEXT_INPUT:
                InputQueue.TypeText(received.text.GetText() ?? "");
                break;
            case SDL_EVENT_TEXT_EDITING:
                InputQueue.Compose(received.edit.GetText() ?? "");
                break;
        }
    }

    private void ReportSize()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(_window, &width, &height);
        Screen.Resize(width, height);
        Screen.Dpi = Screen.DefaultDpi * SDL_GetWindowDisplayScale(_window);
    }

    private void SetMinimised(bool isMinimised)
    {
        // Restoring and maximising both report false, so a visible window that is maximised must
        // not notify the engine again.
        if (_isMinimised != isMinimised)
            Engine.NotifyPause(_isMinimised = isMinimised);
    }

    /// <summary>
    /// From points to pixels. With a height of 1080 and 2 pixels a point, y = 10 becomes 1080 - 1 -
    /// 20 = 1059; the 1 puts the top edge on the last row, 1079.
    /// </summary>
    private Vector2 ToScreen(float x, float y) => new(x * PixelsPerPoint, Screen.Height - 1 - y * PixelsPerPoint);

    private void TakeButton(in SDL_MouseButtonEvent press)
    {
        MouseButton? known = press.Button switch
        {
            SDLButton.SDL_BUTTON_LEFT => MouseButton.Left,
            SDLButton.SDL_BUTTON_RIGHT => MouseButton.Right,
            SDLButton.SDL_BUTTON_MIDDLE => MouseButton.Middle,
            _ => null,
        };
        if (known is not { } button)
            return;

        // The mouse is moved first, so that the press counts where it happened even if no motion
        // event came before it.
        InputQueue.MoveMouse(ToScreen(press.x, press.y));
        InputQueue.SetMouseButton(button, press.down);
    }

    private void TakeFinger(in SDL_TouchFingerEvent finger)
    {
        TouchPhase phase = finger.type switch
        {
            SDL_EVENT_FINGER_DOWN => TouchPhase.Began,
            SDL_EVENT_FINGER_MOTION => TouchPhase.Moved,
            SDL_EVENT_FINGER_UP => TouchPhase.Ended,
            _ => TouchPhase.Canceled,
        };
        // A free place is kept in the list, so that a new finger finds one below.
        if (!_fingers.Contains(null))
            _fingers.Add(null);

        // A new finger takes the lowest free place, and the others keep theirs: with A at 0 and B
        // at 1, lifting A and putting down C gives C 0 while B stays 1. A finger that moves or
        // lifts without a known start yields -1 and is ignored.
        int id = _fingers.IndexOf(phase == TouchPhase.Began ? null : finger.fingerID);
        if (id < 0)
            return;

        _fingers[id] = phase is TouchPhase.Began or TouchPhase.Moved ? finger.fingerID : null;
        // Finger positions are fractions of the window, so they need no pixel density: (0.25,
        // 0.25) on 800 by 600 becomes (200, 450).
        InputQueue.SetTouch(id, phase, new Vector2(finger.x, 1 - finger.y) * Screen.Size);
    }

    private void FollowTextArea()
    {
        if (_textArea == Keyboard.TextArea)
            return;

        _textArea = Keyboard.TextArea;
        if (_textArea is not { } area)
        {
            SDL_StopTextInput(_window);
            return;
        }

        // SDL wants the top edge, in points from the top. At a height of 600 and 2 pixels a point,
        // an area with YMax 120 starts at (600 - 120) / 2 = 240.
        Vector4 points = new Vector4(area.X, Screen.Height - area.YMax, area.Width, area.Height) / PixelsPerPoint;
        var caret = new SDL_Rect { x = (int)points.X, y = (int)points.Y, w = (int)points.Z, h = (int)points.W };
        SDL_SetTextInputArea(_window, &caret, 0);
        SDL_StartTextInput(_window);
    }
}
