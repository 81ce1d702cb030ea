using Wy.Host.UI;

namespace WyUI;

/// <summary>Gives a UI object a canvas of its own at a chosen drawing order, with its inner canvases kept above it.</summary>
[LuaExport]
public sealed class UICanvas : UIComponent
{
    private Canvas? m_canvas;
    private Raycaster? m_ghray;

    /// <summary>The object's canvas, added when missing.</summary>
    public Canvas getCanvas => m_canvas.IsAlive() ? m_canvas : m_canvas = SceneObject.GetOrAddComponent<Canvas>();

    /// <summary>
    /// Puts an object at a drawing order, and renumbers every canvas inside it from just above, in their former order.
    /// </summary>
    public static UICanvas? Get(SceneObject? go, int depth)
    {
        if (!go.IsAlive())
            return null;

        var holder = go.GetOrAddComponent<UICanvas>();
        var inner = go.GetComponentsInChildren<Canvas>(includeInactive: true);
        inner.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.InstanceId.CompareTo(b.InstanceId));
        for (int k = 0; k < inner.Count; k++)
            (inner[k].OverridesSorting, inner[k].SortingOrder) = (true, depth + k + 1);

        holder.setDepth(depth);
        return holder;
    }

    /// <summary>A canvas's drawing order; without a canvas, a number that tells objects apart.</summary>
    public static int GetSortingOrder(SceneObject? go) =>
        !go.IsAlive() ? -1 : go.GetComponent<Canvas>()?.SortingOrder ?? go.InstanceId;

    /// <summary>Gives the object a canvas that sorts by itself at this order, and has it take the pointer.</summary>
    public void setDepth(int depth)
    {
        if (!m_ghray.IsAlive())
            m_ghray = SceneObject.GetOrAddComponent<Raycaster>();
        (getCanvas.OverridesSorting, getCanvas.SortingOrder) = (true, depth);
    }
}
