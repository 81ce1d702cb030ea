using Wy.Host.UI;

namespace WyUI;

/// <summary>
/// A script's recycling list on the content of a scroll view. It tells the scripts, counting from 1, which data row each row
/// object shows; rows before the first or after <see cref="Max"/> are reported too, for the scripts to park.
/// </summary>
[LuaExport]
public sealed class LimitScrollControl : Widget, IInfiniteScrollSetup
{
    private int _max;
    private InfiniteScroll? _minfiniteScroll;
    private ScrollView? _mScrollRect;
    private RectTransform? _mrectTransform;

    /// <summary>Hears which data row a row object now shows.</summary>
    public OnItemPositionChange? onUpdateItem { get; set; }

    /// <summary>Hears each row object as it is made.</summary>
    public OnItemInit? onInitItemHandler { get; set; }

    /// <summary>The number of data rows; writing it sizes the content to hold them all.</summary>
    public int Max
    {
        get => _max;
        set
        {
            _max = value;
            if (_minfiniteScroll is { } list && _mrectTransform.IsAlive())
                _mrectTransform.SetLength(list.ListAxis, Math.Max(list.ItemScale, 0) * value);
        }
    }

    /// <summary>Adds the list to the content object, when it has none, and the control, and sets them up.</summary>
    public static LimitScrollControl Create(SceneObject go)
    {
        go.GetOrAddComponent<InfiniteScroll>();
        return Create<LimitScrollControl>(go);
    }

    /// <summary>Removes the control and its list.</summary>
    public static void Destory(SceneObject? go) => Remove<LimitScrollControl>(go);

    public override void init()
    {
        _mrectTransform = RectTransform;
        RowGeometry.PinTopLeft(_mrectTransform);
        _minfiniteScroll = GetComponent<InfiniteScroll>();
        _mScrollRect = Transform.Parent?.GetComponent<ScrollView>();
        if (_mScrollRect is null || _minfiniteScroll is null)
            return;
        _mScrollRect.Movement = ScrollMovement.Elastic;
        _minfiniteScroll.direction = _mScrollRect.Vertical ? InfiniteScroll.Direction.Vertical : InfiniteScroll.Direction.Horizontal;
    }

    /// <summary>Makes <paramref name="count"/> row objects from <paramref name="item"/> for <paramref name="maxCount"/> data rows.</summary>
    public void Initilize(SceneObject item, int count, int maxCount, OnItemInit? initCall, OnItemPositionChange? onItemUpdate)
    {
        (onInitItemHandler, onUpdateItem) = (initCall, onItemUpdate);
        if (_minfiniteScroll is not { } list)
            return;
        list.m_instantateItemCount = count;
        list.m_ItemBase = RowGeometry.PinnedTemplate(RectTransform, item);
        Max = maxCount;
        list.Initilize();
    }

    /// <summary>Scrolls so that a data row, counted from 0, starts the view; the content's end stops it.</summary>
    public void MoveByStep(int value) => _minfiniteScroll?.moveByIndex(value);

    /// <summary>Counts only before the row pitch is first taken, by <see cref="Max"/> or by making the rows.</summary>
    public void setSpaceing(int sp2) => _minfiniteScroll?.spacing = sp2;

    /// <summary>Has every visible row object and those after it report their data rows again.</summary>
    public void refresh() => _minfiniteScroll?.refresh();

    /// <summary>Where rows that show nothing can be parked.</summary>
    public Vector2 getOutPosition() => _minfiniteScroll?.getOutPosition() ?? InfiniteScroll.OutVerticalPos;

    public void OnPostSetupItems() => _minfiniteScroll?.onUpdateItem += OnUpdateItem;

    public void OnInitItem(SceneObject obj) => onInitItemHandler?.Invoke(obj);

    public void OnUpdateItem(int wrapIndex, int realIndex, SceneObject obj) => onUpdateItem?.Invoke(wrapIndex + 1, realIndex + 1, obj);

    public override void Dispose()
    {
        if (_minfiniteScroll.IsAlive())
            _minfiniteScroll.Destroy();
        (_minfiniteScroll, _mScrollRect, _mrectTransform, onUpdateItem, onInitItemHandler) = (null, null, null, null, null);
    }
}
