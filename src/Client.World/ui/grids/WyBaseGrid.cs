using Wy.Host.UI;

namespace WyUI;

/// <summary>
/// Stacks the active direct children of its object by their own sizes and sizes the object to fit. As the content of a scroll
/// view it clamps the scroll view while everything fits. It lays out when it starts and on <see cref="refresh"/>.
/// </summary>
[LuaExport]
public abstract class WyBaseGrid : UIComponent
{
    private RectTransform? _Trans;
    private ScrollView? _scrollRect;
    private RectTransform? _Parent;

    /// <summary>The direct children found by the last refresh, in hierarchy order.</summary>
    protected List<RectTransform> _childs { get; } = [];

    /// <summary>The scroll view's movement while the content overflows.</summary>
    protected ScrollMovement _moveType { get; set; } = ScrollMovement.Clamped;

    public RectTransform Trans => _Trans ??= RectTransform;

    public ScrollView? scrollRect => _scrollRect ??= Transform.Parent?.GetComponent<ScrollView>();

    public RectTransform? Parent => _Parent ??= Transform.Parent?.GetComponent<RectTransform>();

    /// <summary>Finds the children, lays them out and adjusts the scroll view.</summary>
    public virtual void refresh()
    {
        FindAllChild();
        doLayout();
        needMove();
    }

    protected virtual void FindAllChild()
    {
        _childs.Clear();
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.IsActive && child.GetComponent<RectTransform>() is { } rect)
                _childs.Add(rect);
        }
    }

    protected abstract void doLayout();

    protected abstract void needMove();

    /// <summary>Stacks the children along an axis, the first at the object's start, and sets the object's length.</summary>
    private protected void Stack(Axis axis)
    {
        float sum = 0;
        foreach (var child in _childs)
        {
            if (!child.SceneObject.IsActive)
                continue;
            child.AnchoredPosition = axis == Axis.Horizontal ? new Vector2(sum, 0) : new Vector2(0, -sum);
            sum += child.Rect.Size.Along(axis);
        }
        Trans.SetLength(axis, sum);
    }

    /// <summary>Clamps the scroll view while the parent is longer than the object, else gives back its own movement.</summary>
    private protected void Clamp(Axis axis)
    {
        if (scrollRect is not { } view || Parent is not { } parent)
            return;
        view.Movement = parent.Rect.Size.Along(axis) > Trans.Rect.Size.Along(axis) ? ScrollMovement.Clamped : _moveType;
    }

    protected override void OnFirstFrame()
    {
        if (scrollRect is { } view)
            _moveType = view.Movement;
        refresh();
    }
}

/// <summary>Stacks the children from left to right.</summary>
[LuaExport]
public sealed class WyHorizontalGrid : WyBaseGrid
{
    public static WyHorizontalGrid Create(SceneObject go) => go.GetOrAddComponent<WyHorizontalGrid>();

    public override void refresh() => base.refresh();

    protected override void doLayout() => Stack(Axis.Horizontal);

    protected override void needMove() => Clamp(Axis.Horizontal);
}

/// <summary>Stacks the children from top to bottom.</summary>
[LuaExport]
public sealed class WyVerticalGrid : WyBaseGrid
{
    public static WyVerticalGrid Create(SceneObject go) => go.GetOrAddComponent<WyVerticalGrid>();

    public override void refresh() => base.refresh();

    protected override void doLayout() => Stack(Axis.Vertical);

    protected override void needMove() => Clamp(Axis.Vertical);
}
