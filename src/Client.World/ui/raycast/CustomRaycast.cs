using Wy.Host.UI;
using WyCommon.UI.Interface;

namespace WyUI;

/// <summary>An invisible graphic that takes the pointer, so that an empty rectangle can be touched.</summary>
public sealed class CustomRaycast : Graphic, ICustomRaycast
{
    private bool isAdd;

    /// <summary>The object's graphic, added when missing. Only an added one goes again on Release.</summary>
    public static CustomRaycast Get(SceneObject go) => RaycastHelpers.Get<CustomRaycast>(go, added =>
    {
        added.IsRaycastTarget = true;
        added.isAdd = true;
    });

    public static ICustomRaycast? GetCustomRaycast(SceneObject? go) => go.IsAlive() ? Get(go) : null;

    public void Init(SceneObject? obj) { }

    public void Release()
    {
        if (isAdd)
            Destroy();
    }

    protected override void BuildMesh(UIMesh mesh) { }
}

/// <summary>An invisible graphic that templates place to make a background take the pointer.</summary>
public sealed class InteractorBack : Graphic
{
    protected override void BuildMesh(UIMesh mesh) { }
}
