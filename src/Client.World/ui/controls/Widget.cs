using Wy.Host.UI;

namespace WyUI;

/// <summary>
/// A script's handle on the control of its object. While no control is bound, writes do nothing and reads give a default.
/// </summary>
[LuaExport]
public abstract class Widget : UIComponent
{
    /// <summary>Binds the control. Create does this.</summary>
    public abstract void init();

    /// <summary>Forgets the control, until the next init.</summary>
    public abstract void Dispose();

    protected static T Create<T>(SceneObject go)
        where T : Widget, new()
    {
        var widget = go.GetOrAddComponent<T>();
        widget.init();
        return widget;
    }

    /// <summary>Removes the control of that type from the object, when it has one, and forgets it at once.</summary>
    protected static void Remove<T>(SceneObject? go)
        where T : Widget
    {
        if (go?.GetComponent<T>() is not { } widget)
            return;
        widget.Destroy();
        widget.Dispose();
    }

    protected override void OnDestroy() => Dispose();
}
