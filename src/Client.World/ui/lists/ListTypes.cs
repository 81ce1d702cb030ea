using System.Globalization;
using Wy.Host.UI;

namespace WyUI;

/// <summary>What a list control hears from the list that makes and moves its row objects.</summary>
public interface IInfiniteScrollSetup
{
    /// <summary>Called once, before the row objects are made.</summary>
    void OnPostSetupItems();

    /// <summary>Called once for each row object made.</summary>
    void OnInitItem(SceneObject obj);

    /// <summary>A row object was moved to show another data row.</summary>
    void OnUpdateItem(int wrapIndex, int realIndex, SceneObject obj);
}

/// <summary>The row object numbered <paramref name="wrapIndex"/> now shows the data row <paramref name="realIndex"/>.</summary>
public delegate void OnItemPositionChange(int wrapIndex, int realIndex, SceneObject obj);

/// <summary>A row object was made.</summary>
public delegate void OnItemInit(SceneObject obj);

/// <summary>The row objects that the lists make, and the world rectangles that they test them against.</summary>
internal static class RowGeometry
{
    /// <summary>Has a scroll view move the list's content along the list's axis only.</summary>
    public static void Scrolls(ScrollView view, RectTransform content, bool horizontal) =>
        (view.Horizontal, view.Vertical, view.Content) = (horizontal, !horizontal, content);

    /// <summary>
    /// Hides the template, tells the set-ups, then makes the row objects, each named by its number, placed, shown and told
    /// to the set-ups in turn.
    /// </summary>
    public static void MakeRows(
        RectTransform template, Transform parent, int count, List<IInfiniteScrollSetup> setups, List<RectTransform> rows,
        Action<RectTransform, int>? place = null)
    {
        template.SceneObject.SetActive(false);
        foreach (var setup in setups)
            setup.OnPostSetupItems();

        for (int i = 0; i < count; i++)
        {
            var copy = template.SceneObject.Copy(parent);
            copy.Name = i.ToString(CultureInfo.InvariantCulture);
            var row = copy.GetOrAddComponent<RectTransform>();
            place?.Invoke(row, i);
            rows.Add(row);
            copy.SetActive(true);
            foreach (var setup in setups)
                setup.OnInitItem(copy);
        }
    }

    /// <summary>A rectangle in world units, from its pivot's world position, its size and the canvas's scale.</summary>
    public static Rect WorldRect(RectTransform rect, float scale)
    {
        var size = rect.Rect.Size * scale;
        var position = new Vector2(rect.Transform.Position.X, rect.Transform.Position.Y);
        return new Rect(position - rect.Pivot * size, size);
    }

    /// <summary>A row is visible when any of its corners lies within the area.</summary>
    public static bool IsVisible(RectTransform row, float scale, Rect area)
    {
        var corners = WorldRect(row, scale);
        return area.Contains(corners.Min) || area.Contains(corners.Max)
            || area.Contains(new Vector2(corners.X, corners.YMax)) || area.Contains(new Vector2(corners.XMax, corners.Y));
    }

    /// <summary>
    /// The list index of the visible row nearest to the list's start; the first on ties, and 0 when none is visible.
    /// </summary>
    public static int StartIndex(List<RectTransform> rows, Axis axis, float scale, Rect area)
    {
        // A row parked far away starts at the limit, so it never wins.
        int nearest = InfiniteScroll.OutRange, start = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            int distance = (int)Math.Abs(rows[i].AnchoredPosition.Along(axis));
            if (distance < nearest && IsVisible(rows[i], scale, area))
                (nearest, start) = (distance, i);
        }
        return start;
    }

    /// <summary>The horizontal scale of the canvas above an object, 1 without one.</summary>
    public static float CanvasScale(Transform transform) => Canvas.Of(transform)?.Transform.LocalScale.X ?? 1;

    /// <summary>Pins the list's content and the row template to their parents' top left corners; answers the template.</summary>
    public static RectTransform PinnedTemplate(RectTransform content, SceneObject item)
    {
        PinTopLeft(content);
        var template = item.GetOrAddComponent<RectTransform>();
        PinTopLeft(template);
        return template;
    }

    /// <summary>Puts the anchors and the pivot of a rectangle in its parent's top left corner.</summary>
    public static void PinTopLeft(RectTransform rect)
    {
        var placed = rect.Rect.Size;
        rect.Place(new Vector2(0, 1), new Vector2(0, 1), rect.AnchoredPosition, placed);
        rect.Pivot = new Vector2(0, 1);
    }
}
