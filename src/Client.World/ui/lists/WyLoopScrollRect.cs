using Wy.Host.UI;
using WyCommon.UI.Interface;

namespace WyUI;

/// <summary>The loop view made an item object; <paramref name="hash"/> is its identity number for all its life.</summary>
public delegate void OnLoopRectInstanceItem(SceneObject itemObj, int hash);

/// <summary>The item object <paramref name="hash"/> now shows the data row <paramref name="index"/>, counted from 0.</summary>
public delegate void OnLoopRectRender(int hash, int index);

/// <summary>
/// A script's handle on the loop scroll view of its object: a long list that holds item objects only for the rows in and near
/// the view. The scripts keep a table from the item's identity number to their view of it.
/// </summary>
[LuaExport]
public abstract class WyLoopScrollRect : UIComponent
{
    private ILoopScrollRect? _loopScrollRect;
    private OnLoopRectInstanceItem? _onInstanceFunc;
    private OnLoopRectRender? _onRenderFunc;

    private ILoopScrollRect View => _loopScrollRect ?? throw new InvalidOperationException("The loop scroll view has been released.");

    public void Initilize(OnLoopRectInstanceItem? OnInstance, OnLoopRectRender? OnRender)
    {
        (_onInstanceFunc, _onRenderFunc) = (OnInstance, OnRender);
        View.SetInstanceFunc((item, hash) => _onInstanceFunc?.Invoke(item, hash));
        View.SetRenderFunc((hash, index) => _onRenderFunc?.Invoke(hash, index));
    }

    /// <summary>True when the last data row is held.</summary>
    public bool IsEnd() => View.GetItemTypeEnd() >= View.GetTotalCount();

    /// <summary>True when the items overflow the view.</summary>
    public bool IsFullFill() => View.IsFullFill();

    public void MoveTop() => View.GotoTop();

    public void MoveEnd() => View.GotoBottom();

    public void Scroll(int index) => View.GotoIndex(index);

    /// <summary>Sets the number of data rows; nothing is redrawn until a Refresh or Fill.</summary>
    public void UpdateItemCount(int count) => View.SetItemCount(count);

    public void Refresh(bool isForce) => View.RefreshLoopRect(isForce);

    public void Fill(int startIndex) => View.ReFill(startIndex);

    public void Clear() => View.ClearLoopRect();

    /// <summary>0 unrestricted, 1 elastic, 2 clamped.</summary>
    public void SetMovementType(int newMoveType) => View.SetMovementType(newMoveType);

    /// <summary>The first data row held.</summary>
    public int GetStartIndex() => View.GetStartIndex();

    /// <summary>One past the last data row held.</summary>
    public int GetEndIndex() => View.GetEndIndex();

    public void SetVertical(bool newVertical) => View.SetVertical(newVertical);

    public bool GetVertical() => View.GetVertical();

    public void SetHorizontal(bool newHorizontal) => View.SetHorizontal(newHorizontal);

    public bool GetHorizontal() => View.GetHorizontal();

    /// <summary>Forgets the callbacks, before the view gives its items back, and releases the view.</summary>
    public void Release()
    {
        (_onInstanceFunc, _onRenderFunc) = (null, null);
        if (_loopScrollRect is { } view)
        {
            view.SetInstanceFunc(null);
            view.SetRenderFunc(null);
            view.ReleaseLoopRect();
        }
        _loopScrollRect = null;
    }

    public void Dispose() => Release();

    private protected static T? Create<T>(SceneObject root, Func<SceneObject, ILoopScrollRect?> find)
        where T : WyLoopScrollRect, new()
    {
        var facade = root.GetOrAddComponent<T>();
        if (find(root) is not { } view)
        {
            EngineLog.Error("Not Found ScroolRect");
            return null;
        }
        view.InitLoopRect();
        facade._loopScrollRect = view;
        return facade;
    }
}

/// <summary>The facade of a loop view whose rows run from top to bottom.</summary>
[LuaExport]
public sealed class WyLoopVScrollRect : WyLoopScrollRect
{
    public static WyLoopVScrollRect? Create(SceneObject root) => Create<WyLoopVScrollRect>(root, UIPluginFactory.GetVSLoopScrollRect);
}

/// <summary>The facade of a loop view whose rows run from left to right.</summary>
[LuaExport]
public sealed class WyLoopHScrollRect : WyLoopScrollRect
{
    public static WyLoopHScrollRect? Create(SceneObject root) => Create<WyLoopHScrollRect>(root, UIPluginFactory.GetHSLoopScrollRect);
}
