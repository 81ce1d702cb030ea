using Wy.Host.UI;

namespace WyUI;

/// <summary>
/// A list of a fixed number of rows that may differ in size, stacked by their own sizes, without recycling. It sits on the
/// content of a scroll view; <see cref="SortScrollControl"/> sets it up.
/// </summary>
public sealed class SortScroll : UIComponent
{
    public enum Direction { Vertical, Horizontal }

    /// <summary>Rows whose cross coordinate reaches this are parked, and left out of the stacking.</summary>
    public static readonly float OutRange = 1000000;

    /// <summary>A vertical list parks rows far to the right, a horizontal one far up.</summary>
    public static readonly Vector2 OutVerticalPos = new(1000000, 0);
    public static readonly Vector2 OutHorizontalPos = new(0, 1000000);

    private readonly List<IInfiniteScrollSetup> _setups = [];
    private RectTransform? _mRectTransform;

    public RectTransform? m_ItemBase { get; set; }

    public int m_instantateItemCount { get; set; } = 9;

    public Direction direction { get; set; }

    public OnItemPositionChange? onUpdateItem { get; set; }

    public List<RectTransform> m_itemList { get; } = [];

    public Vector2 m_viewSize { get; set; }

    public int spacing { get; set; }

    /// <summary>The template's length along the list and the spacing; -1 without a template.</summary>
    public float ItemScale => m_ItemBase.IsAlive() ? m_ItemBase.Rect.Size.Along(ListAxis) + spacing : -1;

    public Axis ListAxis => direction == Direction.Horizontal ? Axis.Horizontal : Axis.Vertical;

    private RectTransform Content => _mRectTransform ??= RectTransform;

    /// <summary>Makes the rows, lets the scripts size or park each, and stacks them.</summary>
    public void Initilize()
    {
        SceneObject.GetComponents(_setups);
        if (Transform.Parent?.GetComponent<ScrollView>() is { } view)
        {
            RowGeometry.Scrolls(view, Content, direction == Direction.Horizontal);
            m_viewSize = view.RectTransform.Rect.Size;
        }

        if (!m_ItemBase.IsAlive())
            return;
        RowGeometry.MakeRows(m_ItemBase, Transform, m_instantateItemCount, _setups, m_itemList);
        refreshLayout();
    }

    /// <summary>Stacks the rows that are not parked, each by its own size, and sizes the content to hold them.</summary>
    public void refreshLayout()
    {
        var cross = ListAxis == Axis.Horizontal ? Axis.Vertical : Axis.Horizontal;
        float sum = 0;
        foreach (var row in m_itemList)
        {
            if (row.AnchoredPosition.Along(cross) >= OutRange)
                continue;
            row.AnchoredPosition = direction == Direction.Horizontal ? new Vector2(sum, 0) : new Vector2(0, -sum);
            sum += row.Rect.Size.Along(ListAxis);
        }
        Content.SetLength(ListAxis, sum);
    }

    /// <summary>Has every row report its data row again, in list order.</summary>
    public void refresh()
    {
        for (int i = 0; i < m_itemList.Count; i++)
        {
            var row = m_itemList[i];
            int.TryParse(row.SceneObject.Name, out int number);
            onUpdateItem?.Invoke(number, i, row.SceneObject);
        }
    }

    public Vector2 getOutPosition() => direction == Direction.Horizontal ? OutHorizontalPos : OutVerticalPos;

    protected override void OnDestroy()
    {
        (m_ItemBase, onUpdateItem) = (null, null);
        m_itemList.Clear();
    }
}
