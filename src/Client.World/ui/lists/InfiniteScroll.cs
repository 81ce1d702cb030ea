using System.Globalization;
using Wy.Host.UI;

namespace WyUI;

/// <summary>
/// Shows a long list with a few row objects, which move from one end of the list to the other as it scrolls. It sits on the
/// content of a scroll view; <see cref="LimitScrollControl"/> sets it up.
/// </summary>
public sealed class InfiniteScroll : UIComponent
{
    public enum Direction { Vertical, Horizontal }

    /// <summary>A distance beyond any row, where the scripts park rows that show nothing.</summary>
    public static readonly int OutRange = 100000000;

    public static readonly Vector2 OutVerticalPos = new(100000000, 100000000);
    public static readonly Vector2 OutHorizontalPos = new(100000000, 100000000);

    private readonly List<IInfiniteScrollSetup> _setups = [];
    private RectTransform? _mRectTransform;
    private float _mItemScale = -1;

    public RectTransform? m_ItemBase { get; set; }

    /// <summary>How many row objects are made.</summary>
    public int m_instantateItemCount { get; set; } = 9;

    /// <summary>Pixels between rows.</summary>
    public int spacing { get; set; }

    public Direction direction { get; set; }

    public OnItemPositionChange? onUpdateItem { get; set; }

    /// <summary>The row objects in display order.</summary>
    public List<RectTransform> m_itemList { get; } = [];

    /// <summary>The scroll position at which the last recycling step happened.</summary>
    public float m_diffPreFramePosition { get; set; }

    /// <summary>
    /// The data row shown by the first row object of the list; below 0 while the list is pulled past its start.
    /// </summary>
    public int m_currentItemNo { get; set; }

    public Vector2 m_viewSize { get; set; }

    public float scaleFactor { get; set; } = 1;

    public bool isInit { get; private set; }

    /// <summary>The scroll view's rectangle in world units.</summary>
    public Rect parentRect { get; set; }

    /// <summary>
    /// Row pitch: the template's length along the list and the spacing, taken once. Without a template, -1.
    /// </summary>
    public float ItemScale
    {
        get
        {
            if (!m_ItemBase.IsAlive())
                return -1;
            if (_mItemScale == -1)
                _mItemScale = m_ItemBase.Rect.Size.Along(ListAxis) + spacing;
            return _mItemScale;
        }
    }

    /// <summary>Falls as the list scrolls towards later rows.</summary>
    public float AnchoredPosition =>
        direction == Direction.Horizontal ? Content.AnchoredPosition.X : -Content.AnchoredPosition.Y;

    public Axis ListAxis => direction == Direction.Horizontal ? Axis.Horizontal : Axis.Vertical;

    internal RectTransform Content => _mRectTransform ??= RectTransform;

    internal ScrollView? View => Transform.Parent?.GetComponent<ScrollView>();

    /// <summary>Makes the row objects; the scripts fill them with <see cref="refresh"/>.</summary>
    public void Initilize()
    {
        SceneObject.GetComponents(_setups);
        scaleFactor = RowGeometry.CanvasScale(Transform);
        if (View is { } view)
        {
            RowGeometry.Scrolls(view, Content, direction == Direction.Horizontal);
            parentRect = RowGeometry.WorldRect(view.RectTransform, scaleFactor);
            m_viewSize = view.RectTransform.Rect.Size;
        }

        if (!m_ItemBase.IsAlive())
            return;
        RowGeometry.MakeRows(
            m_ItemBase, Transform, m_instantateItemCount, _setups, m_itemList, (row, i) => Place(row, i * ItemScale));
        isInit = true;
    }

    /// <summary>Fills the rows from the first visible one on, each at its place after that one. Rows before it stay.</summary>
    public void refresh()
    {
        float pitch = ItemScale;
        if (pitch <= 0)
            return;

        int start = RowGeometry.StartIndex(m_itemList, ListAxis, scaleFactor, parentRect);
        if (start >= m_itemList.Count)
            return;
        // Signed, not absolute: rows pulled past the start lie at negative distances and keep their negative data rows.
        float at = Distance(m_itemList[start]);
        int first = (int)MathF.Round(at / pitch, MidpointRounding.ToEven);
        for (int i = 0; start + i < m_itemList.Count; i++)
        {
            var row = m_itemList[start + i];
            Place(row, at + pitch * i);
            Report(row, first + i);
        }
    }

    /// <summary>Scrolls so that a row starts the view, as far as the content allows; the next frames fill the rows.</summary>
    public void moveByIndex(int index)
    {
        float distance = ItemScale * Math.Max(index, 0);
        float length = Content.Rect.Size.Along(ListAxis), view = m_viewSize.Along(ListAxis);
        if (distance + view > length)
            distance = length - view;
        // Content shorter than the view would otherwise be pushed off its start.
        distance = Math.Max(distance, 0);
        View?.StopMovement();
        var position = Content.AnchoredPosition;
        Content.AnchoredPosition = direction == Direction.Horizontal
            ? position with { X = -distance } : position with { Y = distance };
    }

    public Vector2 getOutPosition() => direction == Direction.Horizontal ? OutHorizontalPos : OutVerticalPos;

    protected override int Order => FrameOrder.ListsAfterScroll;

    protected override void OnLateFrame()
    {
        if (isInit)
            Recycle();
    }

    protected override void OnDestroy()
    {
        (m_ItemBase, onUpdateItem) = (null, null);
        m_itemList.Clear();
    }

    internal void Recycle()
    {
        int count = m_itemList.Count;
        float pitch = ItemScale, position = AnchoredPosition;
        // A pitch of 0 would never catch up with the content, and no rows leave nothing to move.
        if (pitch <= 0 || count == 0)
            return;

        while (position - m_diffPreFramePosition < -2 * pitch)
        {
            m_diffPreFramePosition -= pitch;
            var row = m_itemList[0];
            m_itemList.RemoveAt(0);
            m_itemList.Add(row);
            Place(row, pitch * count + pitch * m_currentItemNo);
            Report(row, m_currentItemNo + count);
            m_currentItemNo++;
        }

        while (MathF.Round(position, MidpointRounding.ToEven) > MathF.Round(m_diffPreFramePosition, MidpointRounding.ToEven))
        {
            m_diffPreFramePosition += pitch;
            var row = m_itemList[count - 1];
            m_itemList.RemoveAt(count - 1);
            m_itemList.Insert(0, row);
            m_currentItemNo--;
            Place(row, pitch * m_currentItemNo);
            Report(row, m_currentItemNo);
        }
    }

    private float Distance(RectTransform row) =>
        direction == Direction.Horizontal ? row.AnchoredPosition.X : -row.AnchoredPosition.Y;

    private void Place(RectTransform row, float distance) =>
        row.AnchoredPosition = direction == Direction.Horizontal ? new Vector2(distance, 0) : new Vector2(0, -distance);

    private void Report(RectTransform row, int realIndex)
    {
        int.TryParse(row.SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number);
        onUpdateItem?.Invoke(number, realIndex, row.SceneObject);
    }
}
