using Wy.Host.UI;
using WyCommon.UI.Interface;

namespace WyUI;

/// <summary>Marks an object that may be both dragged and clicked, and gives it a canvas group.</summary>
public sealed class CanDragAndClick : UIComponent, ICanDragAndClick
{
    private bool isAdd;

    /// <summary>The object's marker, added when missing; the object gets a canvas group if it has none.</summary>
    public static CanDragAndClick Get(SceneObject go)
    {
        var marker = RaycastHelpers.Get<CanDragAndClick>(go, added => added.isAdd = true);
        go.GetOrAddComponent<CanvasGroup>();
        return marker;
    }

    public static ICanDragAndClick? GetCanDragAndClick(SceneObject? go) => go.IsAlive() ? Get(go) : null;

    public void Init(SceneObject? obj) { }

    /// <summary>Takes an added marker away again; the canvas group stays.</summary>
    public void Release()
    {
        if (isAdd)
            Destroy();
    }
}
