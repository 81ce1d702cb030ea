using Wy.Host.UI;
using WyUI;

namespace Wy.ScriptApi;

/// <summary>
/// Small services for building screens: components by type name, alpha and layers of whole subtrees, parenting, grid sizes,
/// UI positions, colour texts, the chat-text vocabulary, cached web pictures and a text cipher. A missing object does nothing
/// or answers an empty value.
/// </summary>
[LuaExport]
public static partial class AppUIExtend
{
    // The names that the scripts' screens were written with, and the controls that serve for them here.
    private static readonly Dictionary<string, Type> ComponentTypes = new()
    {
        ["HorizontalLayoutGroup"] = typeof(RowLayout),
        ["Button"] = typeof(Button),
        ["Text"] = typeof(Text),
        ["ScrollRect"] = typeof(ScrollView),
        ["ContentSizeFitter"] = typeof(SizeFitter),
        ["InputField"] = typeof(InputField),
        ["Image"] = typeof(Image),
        ["Toggle"] = typeof(Toggle),
        ["RectTransform"] = typeof(RectTransform),
        ["Canvas"] = typeof(Canvas),
        ["GridLayoutGroup"] = typeof(GridLayout),
        ["Transform"] = typeof(Transform),
    };

    /// <summary>The component of a type named in the list of screens; any other name answers the transform.</summary>
    public static Component? GetComponent(SceneObject? go, string? type)
    {
        if (go is null)
            return null;

        return type is not null && ComponentTypes.TryGetValue(type, out var known) ? go.GetComponent(known) : go.Transform;
    }

    /// <summary>The alpha of the first graphic of the object or below it, hidden ones included; 0 without one.</summary>
    public static float GetTransAlpha(Transform? trans) => UIExtend.GetTransAlpha(trans);

    /// <summary>Sets the alpha of every graphic of the object and below it, hidden ones too, keeping their colours.</summary>
    public static void setTransAlpha(Transform? trans, float alpha) => UIExtend.setTransAlpha(trans, alpha);

    public static void SetCanvasGroupAlpha(Transform? trans, float alpha)
    {
        if (trans?.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = alpha;
    }

    /// <summary>A shown copy of the template, at the parent's origin and on its layer; nil without a template.</summary>
    public static SceneObject? AddChild(SceneObject? parent, SceneObject? template) => UIExtend.AddChild(parent, template);

    /// <summary>Shows the child and places it at the parent's origin, unturned, at scale 1 and on the parent's layer.</summary>
    public static SceneObject? SetChild(SceneObject? parent, SceneObject? child)
    {
        if (child.IsAlive() && !child.IsActiveSelf)
            child.SetActive(true);
        return UIExtend.SetChild(parent, child);
    }

    /// <summary>Hides and destroys every child.</summary>
    public static void CleanChildGo(SceneObject? parent) => UIExtend.CleanChildGo(parent);

    /// <summary>The first transform of that name, the object itself first, then depth first below it.</summary>
    public static Transform? findChildsByName(Transform? trans, string? name) =>
        trans is null ? null : GameUtil.findChildsByName(trans, name);

    /// <summary>The first shown text of the object or below it.</summary>
    public static Text? getChildText(Transform? trans) => trans?.SceneObject.GetComponentInChildren<Text>();

    /// <summary>Puts the object and everything below it on the named layer; an unknown name changes nothing.</summary>
    public static void ChangeLayer(SceneObject? go, string? layerName)
    {
        if (go is not null && Layers.Find(layerName ?? "") is >= 0 and var layer)
            LayerHelper.SetLayerRecursively(go, layer);
    }

    /// <summary>Sets the sorting order of the object's canvas (the name says layer).</summary>
    public static void setSortLayer(Transform? trans, int sortingLayer)
    {
        if (trans?.GetComponent<Canvas>() is { } canvas)
            canvas.SortingOrder = sortingLayer;
    }

    /// <summary>Makes the grid as high as its rows of children need, plus addH.</summary>
    public static void SetGridHeight(GridLayout? grid, int addH) => UIExtend.SetGridHeight(grid, addH);

    /// <summary>Switches the player's camera on or off, when there is one.</summary>
    public static void SetMainCameraEnable(bool b) => UIExtend.SetMainCameraEnable(b);

    /// <summary>Stops the UI's check for web pictures that nobody holds.</summary>
    public static void Release() => UIExtend.Release();
}
