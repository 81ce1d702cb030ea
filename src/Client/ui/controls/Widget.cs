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

    protected override void OnDestroy() => Dispose();
}
