using Wy.Host.Rendering;
using Wy.Host.UI;
using WyCommon.UI.Interface;

namespace WyUI;

/// <summary>Lets the pointer pass through the graphics of its object and of everything below it.</summary>
public sealed class IgnoreRaycast : UIComponent, IIgnoreRaycast, IRaycastFilter
{
    private bool isAdd;

    /// <summary>The object's filter, added when missing. Only an added one goes again on Release.</summary>
    public static IgnoreRaycast Get(SceneObject go) => RaycastHelpers.Get<IgnoreRaycast>(go, added => added.isAdd = true);

    public static IIgnoreRaycast? GetIgnoreRaycast(SceneObject? go) => go.IsAlive() ? Get(go) : null;

    public void Init(SceneObject? obj) { }

    public void Release()
    {
        if (isAdd)
            Destroy();
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => false;
}

/// <summary>What the raycast helpers share.</summary>
internal static class RaycastHelpers
{
    public static T Get<T>(SceneObject go, Action<T> onAdded)
        where T : Component, new()
    {
        if (go.GetComponent<T>() is { } present)
            return present;

        var added = go.AddComponent<T>();
        onAdded(added);
        return added;
    }
}
