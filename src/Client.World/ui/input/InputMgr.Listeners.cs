/*
 * Keeps one delegate chain for each kind of input, and the static methods that scripts use to edit
 * the chains of the one Instance. OnFrame and OnGui lead to the Step methods, which raise the
 * chains. Delegates are immutable, so a listener added or removed during a raise counts only from
 * the next one. Listeners run in the order they were added, and an exception in one keeps those
 * after it from running. Adding null, or removing what was not added, changes nothing.
 */
namespace WyInput;

// A listener that is added twice runs twice; removing takes its most recent registration.
public sealed partial class InputMgr
{
    private OnTouchHandle? touchBeginHandle;
    /// <summary>
    /// A held mouse button raises either this or touchHoldHandle in a frame, depending on whether
    /// the position changed; a single finger is sorted by its phase.
    /// </summary>
    private OnTouchHandle? touchMoveHandle;
    private OnTouchHandle? touchHoldHandle;
    private OnTouchHandle? touchEndHandle;
    /// <summary>
    /// Comes in addition to the end of the press: a release after 150 ms raises both this and
    /// touchEndHandle, one after 200 ms only touchEndHandle.
    /// </summary>
    private OnTouchHandle? clickHandle;
    internal OnMulTouchHandle? mulTouchBeginHandle;
    /// <summary>
    /// Needs two fingers still down. One moving finger is enough to choose this over
    /// mulTouchHoldHandle for the whole group.
    /// </summary>
    private OnMulTouchHandle? mulTouchMoveHandle;
    private OnMulTouchHandle? mulTouchHoldHandle;
    private OnMulTouchEndHandle? mulTouchEndHandle;
    private OnScaleHandle? scaleHandle;
    /// <summary>
    /// Raised once for each press, because StepKey ignores further down events of a key that is
    /// already in _heldKeys.
    /// </summary>
    private OnKeyHandle? keyDownHandle;
    private OnKeyHandle? keyUpHandle;
    /// <summary>
    /// With A and then B held, listeners get B; the event that releases B already gives them A.
    /// </summary>
    private OnKeyHoldHandle? keyHoldHandle;

    public static void AddTouchBeginListener(OnTouchHandle? handle) => Instance.touchBeginHandle += handle;

    /// <summary>
    /// The match is by target and method, so a second lambda with the same body removes nothing.
    /// Callers must keep the delegate that they added.
    /// </summary>
    public static void RemoveTouchBeginListener(OnTouchHandle? handle) => Instance.touchBeginHandle -= handle;

    public static void AddTouchMoveListener(OnTouchHandle? handle) => Instance.touchMoveHandle += handle;

    public static void RemoveTouchMoveListener(OnTouchHandle? handle) => Instance.touchMoveHandle -= handle;

    public static void AddTouchHoldListener(OnTouchHandle? handle) => Instance.touchHoldHandle += handle;

    public static void RemoveTouchHoldListener(OnTouchHandle? handle) => Instance.touchHoldHandle -= handle;

    public static void AddTouchEndListener(OnTouchHandle? handle) => Instance.touchEndHandle += handle;

    public static void RemoveTouchEndListener(OnTouchHandle? handle) => Instance.touchEndHandle -= handle;

    public static void AddClickListener(OnTouchHandle? handle) => Instance.clickHandle += handle;

    public static void RemoveClickListener(OnTouchHandle? handle) => Instance.clickHandle -= handle;

    /// <summary>Never raised: a new gesture shows first as a hold or a move.</summary>
    public static void AddMulTouchBeginListener(OnMulTouchHandle? handle) => Instance.mulTouchBeginHandle += handle;

    public static void RemoveMulTouchBeginListener(OnMulTouchHandle? handle) => Instance.mulTouchBeginHandle -= handle;

    public static void AddMulTouchMoveListener(OnMulTouchHandle? handle) => Instance.mulTouchMoveHandle += handle;

    public static void RemoveMulTouchMoveListener(OnMulTouchHandle? handle) => Instance.mulTouchMoveHandle -= handle;

    public static void AddMulTouchHoldListener(OnMulTouchHandle? handle) => Instance.mulTouchHoldHandle += handle;

    public static void RemoveMulTouchHoldListener(OnMulTouchHandle? handle) => Instance.mulTouchHoldHandle -= handle;

    /// <summary>Raised when the last finger leaves, also after a single touch.</summary>
    public static void AddMulTouchEndListener(OnMulTouchEndHandle? handle) => Instance.mulTouchEndHandle += handle;

    public static void RemoveMulTouchEndListener(OnMulTouchEndHandle? handle) => Instance.mulTouchEndHandle -= handle;

    public static void AddScaleListener(OnScaleHandle? handle) => Instance.scaleHandle += handle;

    public static void RemoveScaleListener(OnScaleHandle? handle) => Instance.scaleHandle -= handle;

    public static void AddKeyDownListener(OnKeyHandle? handle) => Instance.keyDownHandle += handle;

    public static void RemoveKeyDownListener(OnKeyHandle? handle) => Instance.keyDownHandle -= handle;

    public static void AddKeyUpListener(OnKeyHandle? handle) => Instance.keyUpHandle += handle;

    public static void RemoveKeyUpListener(OnKeyHandle? handle) => Instance.keyUpHandle -= handle;

    /// <summary>Raised for every key event while a key is held, not for every frame.</summary>
    public static void AddKeyHoldListener(OnKeyHoldHandle? handle) => Instance.keyHoldHandle += handle;

    public static void RemoveKeyHoldListener(OnKeyHoldHandle? handle) => Instance.keyHoldHandle -= handle;
}
