using WyCommon.UI.Interface;

namespace WyUI.Raycast;

/// <summary>A script's hold on a raycast helper of an object, which the plug-in factory hands out.</summary>
[LuaExport]
public abstract class RaycastWrapper
{
    private protected IRaycastHelper? _raycast;

    /// <summary>Takes the helper of an object; nothing while no factory is installed.</summary>
    public void Init(SceneObject? obj) => _raycast = Find(obj);

    /// <summary>Takes away the helper if it was added for this; the wrapper keeps its reference.</summary>
    public void Release() => _raycast?.Release();

    private protected abstract IRaycastHelper? Find(SceneObject? obj);

    private protected static T Made<T>(SceneObject? obj)
        where T : RaycastWrapper, new()
    {
        var wrapper = new T();
        wrapper.Init(obj);
        return wrapper;
    }
}

/// <summary>Lets the pointer pass through an object and everything below it.</summary>
[LuaExport]
public sealed class WyIgnoreRaycast : RaycastWrapper
{
    public static WyIgnoreRaycast Get(SceneObject? obj) => Made<WyIgnoreRaycast>(obj);

    public static void Release(IIgnoreRaycast? raycast) => raycast?.Release();

    private protected override IRaycastHelper? Find(SceneObject? obj) => UIPluginFactory.GetIgnoreRaycast(obj);
}

/// <summary>Makes an empty rectangle take the pointer.</summary>
public sealed class WyCustomRaycast : RaycastWrapper
{
    public static WyCustomRaycast Get(SceneObject? obj) => Made<WyCustomRaycast>(obj);

    private protected override IRaycastHelper? Find(SceneObject? obj) => UIPluginFactory.GetCustomRaycast(obj);
}

/// <summary>Marks an object that may be both dragged and clicked.</summary>
[LuaExport]
public sealed class WyCanDragAndClick : RaycastWrapper
{
    public static WyCanDragAndClick Get(SceneObject? obj) => Made<WyCanDragAndClick>(obj);

    private protected override IRaycastHelper? Find(SceneObject? obj) => UIPluginFactory.GetCanDragAndClick(obj);
}
