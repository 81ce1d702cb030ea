using Wy.Cameras;
using Wy.Host.Rendering;
using Wy.Host.UI;
using WyBundle;

namespace WyUI;

// Helpers for placing UI objects and reading the UI's scale.
public sealed partial class UIExtend
{
    private const string UiCameraTag = "MainUI";

    private static readonly RunLocal<Camera> UICamera = new(null);

    /// <summary>The camera of the object tagged "MainUI"; it is looked for again once it is gone.</summary>
    public static Camera? getUiCamera()
    {
        if (UICamera.Existing is { } camera)
            return camera;

        camera = World.FindWithTag(UiCameraTag)?.GetComponent<Camera>();
        UICamera.Set(camera);
        return camera;
    }

    /// <summary>What turns screen pixels into units of the UI camera's rectangle; zero without one.</summary>
    public static Vector3 getScenePrefix() =>
        getUiCamera()?.GetComponent<RectTransform>() is { } area ? new Vector3(area.Rect.Size / Screen.Size, 1) : Vector3.Zero;

    public static Vector3 getFixPosition(Vector3 pos, Vector3 fix) => V3Multiplication(pos, fix);

    public static Vector3 V3Multiplication(Vector3 v1, Vector3 v2) => v1 * v2;

    /// <summary>A screen position in units of the UI rectangle over the scene.</summary>
    public static Vector3 getFixPosotionAuto(Vector3 pos) => pos * GameUtil.getScenePrefix();

    /// <summary>Hangs a child under a parent at the parent's origin, unturned and unscaled, on the parent's layer.</summary>
    public static SceneObject? SetChild(SceneObject? parent, SceneObject? child)
    {
        if (!parent.IsAlive() || !child.IsAlive())
            return child;

        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.ResetLocal();
        child.Layer = parent.Layer;
        return child;
    }

    /// <summary>An active copy of a template, hung under the parent as <see cref="SetChild"/> does when there is one.</summary>
    public static SceneObject? AddChild(SceneObject? parent, SceneObject? template)
    {
        if (!template.IsAlive())
            return null;

        var copy = template.Copy();
        if (!copy.IsActiveSelf)
            copy.SetActive(true);
        return parent.IsAlive() ? SetChild(parent, copy) : copy;
    }

    /// <summary>Hides and destroys every child.</summary>
    public static void CleanChildGo(SceneObject? parent)
    {
        if (!parent.IsAlive())
            return;

        foreach (var child in parent.Transform.Children.ToArray())
        {
            child.SceneObject.SetActive(false);
            child.SceneObject.Destroy();
        }
    }

    /// <summary>The alpha of the first graphic in the subtree, inactive ones included; 0 when there is none.</summary>
    public static float GetTransAlpha(Transform? transform) =>
        transform.IsAlive() ? transform.SceneObject.GetComponentInChildren<Graphic>(includeInactive: true)?.Color.A ?? 0 : 0;

    /// <summary>Sets the alpha of every graphic in the subtree, inactive ones included.</summary>
    public static void setTransAlpha(Transform? transform, float alpha)
    {
        if (!transform.IsAlive())
            return;

        foreach (var graphic in transform.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true))
            graphic.Color = graphic.Color with { A = alpha };
    }

    /// <summary>Makes a grid as high as the rows that its children fill, plus an extra height.</summary>
    public static void SetGridHeight(GridLayout? grid, float addH)
    {
        if (!grid.IsAlive())
            return;

        int rows = (grid.Transform.ChildCount + grid.ConstraintCount - 1) / grid.ConstraintCount;
        float height = grid.CellSize.Y * rows + grid.Spacing.Y * (rows - 1) + addH;
        grid.RectTransform.SetLength(Axis.Vertical, height);
    }

    /// <summary>Switches the player's camera on or off, when there is one.</summary>
    public static void SetMainCameraEnable(bool b)
    {
        if (PlayerCameraWidget.Instance.IsAlive())
            PlayerCameraWidget.Instance.SetEnable(b);
    }

    public static void LoadUI(
        string resurl, InstanceHandler? onLoadObject, bool isBuildIn, PoolType ptype, PoolUseType putype, int userInterval = 1,
        int initCount = 0) =>
        PoolMgr.Create(resurl, onLoadObject, isBuildIn, ptype, putype, userInterval, initCount);

    public static void ReleaseUI(SceneObject? obj) => PoolMgr.Destroy(obj);
}
