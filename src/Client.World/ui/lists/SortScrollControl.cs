using Wy.Host.UI;

namespace WyUI;

/// <summary>A script's list of rows of their own sizes, on the content of a scroll view. Rows count from 1 for the scripts.</summary>
[LuaExport]
public sealed class SortScrollControl : Widget, IInfiniteScrollSetup
{
    private SortScroll? _minfiniteScroll;
    private ScrollView? _mScrollRect;
    private RectTransform? _mrectTransform;
    private RectTransform? _mParentTransform;
    private Vector2 _mpos;

    // The deferred steps of a move and of a re-show, run in the next frame while the object stays active.
    private (int Frame, float? Step, bool Shows)? _pending;

    public int max { get; set; }

    public int defaultMax { get; set; }

    public OnItemPositionChange? onUpdateItem { get; set; }

    public OnItemInit? onInitItemHandler { get; set; }

    /// <summary>Adds the list and the control to the content object, when missing, and sets them up; nothing without one.</summary>
    public static SortScrollControl? Create(SceneObject? go)
    {
        if (!go.IsAlive())
            return null;
        go.GetOrAddComponent<SortScroll>();
        return Create<SortScrollControl>(go);
    }

    public static void Destory(SceneObject? go) => Remove<SortScrollControl>(go);

    public override void init()
    {
        _mrectTransform = RectTransform;
        _minfiniteScroll = GetComponent<SortScroll>();
        _mScrollRect = Transform.Parent?.GetComponent<ScrollView>();
        if (_mScrollRect is not null && _minfiniteScroll is not null)
        {
            _mScrollRect.Movement = ScrollMovement.Elastic;
            _minfiniteScroll.direction = _mScrollRect.Vertical ? SortScroll.Direction.Vertical : SortScroll.Direction.Horizontal;
        }
        RowGeometry.PinTopLeft(_mrectTransform);
        _mParentTransform = _mScrollRect?.RectTransform;
        _mpos = _mParentTransform?.AnchoredPosition ?? default;
    }

    /// <summary>Makes <paramref name="count"/> rows from <paramref name="item"/>; the init callback may size or park each one.</summary>
    public void Initilize(SceneObject item, int count, OnItemInit? initCall, OnItemPositionChange? onItemUpdate)
    {
        (onInitItemHandler, onUpdateItem, max) = (initCall, onItemUpdate, count);
        if (_minfiniteScroll is not { } list)
            return;
        list.m_instantateItemCount = count;
        list.m_ItemBase = RowGeometry.PinnedTemplate(RectTransform, item);
        list.Initilize();
    }

    public void refresh() => _minfiniteScroll?.refresh();

    /// <summary>
    /// Refills the rows out of sight and shows the list again in the next frame. An inactive list is only refilled, so that it
    /// is in place when next shown.
    /// </summary>
    public void refreshAll()
    {
        if (!SceneObject.IsActive)
        {
            refresh();
            return;
        }

        _mParentTransform?.AnchoredPosition = getOutPosition();
        refresh();
        MoveByStep(0);
        _pending = (_pending ?? (Clock.Frame, null, false)) with { Shows = true };
    }

    /// <summary>In the next frame, scrolls along the list to a share from 0 to 1, as the scroll view counts it.</summary>
    public void MoveByStep(float value)
    {
        if (SceneObject.IsActive && Enabled)
            _pending = (_pending ?? (Clock.Frame, null, false)) with { Frame = Clock.Frame, Step = value };
    }

    public Vector2 getOutPosition() => _minfiniteScroll?.getOutPosition() ?? SortScroll.OutVerticalPos;

    public void OnPostSetupItems() => _minfiniteScroll?.onUpdateItem += OnUpdateItem;

    public void OnInitItem(SceneObject obj)
    {
        if (obj.IsAlive())
            onInitItemHandler?.Invoke(obj);
    }

    public void OnUpdateItem(int wrapIndex, int realIndex, SceneObject obj) => onUpdateItem?.Invoke(wrapIndex + 1, realIndex + 1, obj);

    public override void Dispose()
    {
        if (_minfiniteScroll.IsAlive())
            _minfiniteScroll.Destroy();
        (_minfiniteScroll, _mScrollRect, _mrectTransform, _mParentTransform, _pending) = (null, null, null, null, null);
        (onUpdateItem, onInitItemHandler) = (null, null);
    }

    protected override void OnFrame()
    {
        if (_pending is not { } pending || pending.Frame >= Clock.Frame)
            return;
        _pending = null;
        if (pending.Step is { } step && _mScrollRect.IsAlive())
        {
            if (_minfiniteScroll?.direction == SortScroll.Direction.Horizontal)
                _mScrollRect.HorizontalPosition = step;
            else
                _mScrollRect.VerticalPosition = step;
        }
        if (pending.Shows)
            _mParentTransform?.AnchoredPosition = _mpos;
    }

    // A list hidden before it was shown again must not stay out of sight.
    protected override void OnDisable()
    {
        if (_pending is { Shows: true })
            _mParentTransform?.AnchoredPosition = _mpos;
        _pending = null;
    }
}
