using Ext.UI.LoopGrid;
using Wy.Host.UI;

namespace Wy.Client.Tests.UI;

/// <summary>Scroll views of 300 x 400 at the canvas's bottom left, with the lists' usual content and row template.</summary>
internal static class ListFixture
{
    public const float Width = 300, Height = 400;

    /// <summary>A scroll view whose content is pinned to its top, and a row template beside the content.</summary>
    public static (ScrollView View, RectTransform Content, SceneObject Row) ScrollView(
        TestCanvas canvas, float rowLength = 50, bool horizontal = false)
    {
        var view = canvas.Add<ScrollView>(0, 0, Width, Height);
        (view.Horizontal, view.Vertical) = (horizontal, !horizontal);
        var content = Content(view.RectTransform);
        view.Content = content;
        return (
            view, content, Row(view.RectTransform, horizontal ? new Vector2(rowLength, Height) : new Vector2(Width, rowLength)));
    }

    /// <summary>A vertical loop view whose template is <paramref name="rowHeight"/> high; its renders land in the map.</summary>
    public static (LoopVerticalScrollRect View, Dictionary<int, int> Shown) LoopView(TestCanvas canvas, float rowHeight = 50)
    {
        var view = canvas.Add<LoopVerticalScrollRect>(0, 0, Width, Height);
        view.Horizontal = false;
        var content = Content(view.RectTransform);
        content.SceneObject.AddComponent<ColumnLayout>();
        content.SceneObject.AddComponent<SizeFitter>().Vertical = SizeFit.Preferred;
        (view.Content, view.itemTemplate) = (content, Row(view.RectTransform, new Vector2(Width, rowHeight)));
        view.InitLoopRect();
        var shown = new Dictionary<int, int>();
        view.SetRenderFunc((hash, row) => shown[hash] = row);
        return (view, shown);
    }

    private static RectTransform Content(RectTransform parent)
    {
        var content = new SceneObject("Content", parent.Transform).AddComponent<RectTransform>();
        content.Place(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        content.Pivot = new Vector2(0.5f, 1);
        return content;
    }

    private static SceneObject Row(RectTransform parent, Vector2 size)
    {
        var row = new SceneObject("Row", parent.Transform);
        row.AddComponent<RectTransform>().Size = size;
        row.AddComponent<Image>();
        return row;
    }
}
