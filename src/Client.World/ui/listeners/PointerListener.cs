using Wy.Host.UI;

namespace WyUI;

/// <summary>Hands the pointer events of its object to a script, with three values that say which control it is.</summary>
[LuaExport]
public abstract class PointerListener : UIComponent
{
    // The mark belongs to a class and not to a listener: disposing any one lets Get switch all the others on.
    private static readonly RunLocal<HashSet<Type>> RunDisposed = new(() => []);

    private static HashSet<Type> DisposedClasses => RunDisposed.Value;

    /// <summary>Hears a pointer event. The event's object is reused, so read it at once.</summary>
    public delegate void EventDelegate(PointerEvent dt);

    /// <summary>The script's own value, as given to Get.</summary>
    public long intValue { get; set; }

    /// <summary>The script's own value, as given to Get.</summary>
    public float floatValue { get; set; }

    /// <summary>The script's own value, as given to Get.</summary>
    public string? stringValue { get; set; }

    /// <summary>Drops every handler.</summary>
    public virtual void Dispose()
    {
        DisposedClasses.Add(GetType());
        stringValue = null;
    }

    protected static T Get<T>(SceneObject go, long intValue, float floatValue, string? stringValue)
        where T : PointerListener, new()
    {
        if (go.GetComponent<T>() is not { IsMarkedForDestruction: false })
            DisposedClasses.Remove(typeof(T));

        var listener = go.GetOrAddComponent<T>();
        listener.Enabled |= DisposedClasses.Contains(typeof(T));
        (listener.intValue, listener.floatValue, listener.stringValue) = (intValue, floatValue, stringValue);
        return listener;
    }

    protected override void OnDestroy() => Dispose();
}
