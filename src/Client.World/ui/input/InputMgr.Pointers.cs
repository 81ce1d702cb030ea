/*
 * Turns the polled state of the mouse or the touches into calls of the listener chains. OnFrame
 * runs StepTouches on a phone and StepMouse elsewhere; StepTouches then picks the path by the
 * number of touches. Mouse and single finger share _position and _pressTime, which must be set
 * before a listener is raised, since Raise and IsClick read them. Gestures of several fingers
 * leave both untouched.
 */
using WyUI;

namespace WyInput;

public sealed partial class InputMgr
{
    /// <summary>A press that is released in fewer milliseconds is a click.</summary>
    public const double CLICK_GAP_TIME = 200;

    private const float PixelsPerScaleUnit = 50;
    private const float ScalePerWheelNotch = 0.1f;

    private Vector2 _position;
    private double _pressTime;
    /// <summary>
    /// The touches not yet over at the last StepFingers call; _formerFingers holds those of the
    /// call before.
    /// </summary>
    private List<MulTouchData> _fingers = [];
    private List<MulTouchData> _formerFingers = [];

    /// <summary>Where the mouse or a single finger was last seen pressed.</summary>
    public float MouseX => _position.X;

    /// <inheritdoc cref="MouseX"/>
    public float MouseY => _position.Y;

    /// <summary>The number of fingers on the screen.</summary>
    public int MulTouchLen { get; private set; }

    /// <summary>
    /// The limit itself is excluded: 199 ms is a click, 200 ms is not.
    /// </summary>
    private bool IsClick => UISupport.GetNowTime() - _pressTime < CLICK_GAP_TIME;

    /// <summary>
    /// Only the first two fingers count, and the list must hold at least two. Places (0, 0) and (3,
    /// 4) give 5.
    /// </summary>
    private static float Spread(List<MulTouchData> fingers) =>
        float.Hypot(fingers[0].x - fingers[1].x, fingers[0].y - fingers[1].y);

    private void Raise(OnTouchHandle? handle) => handle?.Invoke(_position.X, _position.Y);

    private void BeginPress()
    {
        // Taken before the listeners run, so the time they use counts towards the click limit.
        _pressTime = UISupport.GetNowTime();
        Raise(touchBeginHandle);
    }

    private void StepMouse()
    {
        if (Mouse.WasPressed(MouseButton.Left))
        {
            _position = Mouse.Position;
            BeginPress();
        }
        else if (Mouse.WasReleased(MouseButton.Left))
        {
            // The mouse clicks before it ends and a finger after; scripts count on both.
            _position = Mouse.Position;
            if (IsClick)
                Raise(clickHandle);
            Raise(touchEndHandle);
        }
        else if (Mouse.IsHeld(MouseButton.Left))
        {
            // Compared before _position is overwritten; afterwards the two would be equal and
            // every frame would be a hold.
            bool hasMoved = _position != Mouse.Position;
            _position = Mouse.Position;
            Raise(hasMoved ? touchMoveHandle : touchHoldHandle);
        }

        // Stands outside the button chain, so the wheel scales whether or not a button is down. A
        // wheel value of 2 gives 0.2.
        if (Mouse.Wheel.Y != 0)
            scaleHandle?.Invoke(Mouse.Wheel.Y * ScalePerWheelNotch);
    }

    private void StepTouches()
    {
        if (Touches.Count > 1)
        {
            StepFingers();
        }
        else if (Touches.All is [var only])
        {
            StepFinger(only);
        }
        else if (MulTouchLen > 0)
        {
            // Cleared before the call, so the next empty frame cannot raise the end again, even if
            // a listener throws.
            MulTouchLen = 0;
            mulTouchEndHandle?.Invoke();
        }
    }

    private void StepFinger(Touch touch)
    {
        // Lets StepTouches notice, once the screen is empty, that a finger had been there.
        MulTouchLen = 1;
        _position = touch.Position;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                BeginPress();
                break;
            case TouchPhase.Moved:
                Raise(touchMoveHandle);
                break;
            case TouchPhase.Stationary:
                Raise(touchHoldHandle);
                break;
            case TouchPhase.Ended:
                Raise(touchEndHandle);
                if (IsClick)
                    Raise(clickHandle);
                break;
        }
    }

    private void StepFingers()
    {
        (_formerFingers, _fingers) = (_fingers, _formerFingers);
        // The swap has just moved the last readings to _formerFingers, so this empties only the
        // older list, which is refilled without a new allocation.
        _fingers.Clear();
        bool hasMoved = false;
        for (int i = 0; i < Touches.Count; i++)
        {
            if (Touches.All[i] is not { IsOver: false } touch)
                continue;
            hasMoved |= touch.Phase == TouchPhase.Moved;
            // Fingers that are over are skipped but keep their index: if touch 0 of three has
            // ended, the ids are 1 and 2.
            _fingers.Add(new MulTouchData(i, touch.Position.X, touch.Position.Y));
        }

        MulTouchLen = _fingers.Count;
        if (MulTouchLen < 2)
            return;

        (hasMoved ? mulTouchMoveHandle : mulTouchHoldHandle)?.Invoke(MulTouchLen, _fingers);
        // A spread that grows from 200 to 250 pixels gives 50 / 50 = 1; shrinking gives a negative
        // value, and an unchanged spread raises nothing.
        if (hasMoved && _formerFingers.Count >= 2 && Spread(_fingers) - Spread(_formerFingers) is not 0 and var growth)
            scaleHandle?.Invoke(growth / PixelsPerScaleUnit);
    }
}
