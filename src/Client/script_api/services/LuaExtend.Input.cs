using WyInput;

namespace Wy.ScriptApi;

public static partial class LuaExtend
{
    /// <summary>Calls handle(x, y) for every press that is released within 200 ms, over the UI too.</summary>
    public static void AddClickListener(OnTouchHandle? handle) => InputMgr.AddClickListener(handle);

    /// <summary>Undoes one <see cref="AddClickListener"/>.</summary>
    public static void RemoveClickListener(OnTouchHandle? handle) => InputMgr.RemoveClickListener(handle);

    /// <summary>Calls handle(x, y) when the left button or a single finger goes down.</summary>
    public static void AddTouchBeginListener(OnTouchHandle? handle) => InputMgr.AddTouchBeginListener(handle);

    /// <summary>Undoes one <see cref="AddTouchBeginListener"/>.</summary>
    public static void RemoveTouchBeginListener(OnTouchHandle? handle) => InputMgr.RemoveTouchBeginListener(handle);

    /// <summary>Calls handle(key) when a key goes down; repeats do not count.</summary>
    public static void AddKeyDownListener(OnKeyHandle? handle) => InputMgr.AddKeyDownListener(handle);

    /// <summary>Undoes one <see cref="AddKeyDownListener"/>.</summary>
    public static void RemoveKeyDownListener(OnKeyHandle? handle) => InputMgr.RemoveKeyDownListener(handle);

    /// <summary>Calls handle(key) when a key comes up.</summary>
    public static void AddKeyUpListener(OnKeyHandle? handle) => InputMgr.AddKeyUpListener(handle);

    /// <summary>Undoes one <see cref="AddKeyUpListener"/>.</summary>
    public static void RemoveKeyUpListener(OnKeyHandle? handle) => InputMgr.RemoveKeyUpListener(handle);

    /// <summary>Calls handle(key) with the newest held key, at every key event while one is held.</summary>
    public static void AddKeyHoldListener(OnKeyHoldHandle? handle) => InputMgr.AddKeyHoldListener(handle);

    /// <summary>Undoes one <see cref="AddKeyHoldListener"/>.</summary>
    public static void RemoveKeyHoldListener(OnKeyHoldHandle? handle) => InputMgr.RemoveKeyHoldListener(handle);

    /// <summary>Whether the pointer is over the UI.</summary>
    public static bool IsClickUI() => InputMgr.IsClickUI();

    /// <summary>Sets the UI's drag threshold to 5 pixels, or to none.</summary>
    public static void ActiveInput(bool isActive) => InputMgr.ActiveInput(isActive);
}
