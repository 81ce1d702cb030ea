namespace Wy.Host.UI;

/// <summary>
/// A rectangle round its object's position, tied to the parent's rectangle by two anchors. It stands beside the transform, and
/// a write to either shows in both at once.
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f), _size = new(100), _anchored;

    // The point that the anchored position counts from, and the local position that was last made from the two.
    private Vector2 _origin, _written;

    /// <summary>The lower left anchor, as shares of the parent's rectangle.</summary>
    [Saved]
    public Vector2 AnchorMin { get => _anchorMin; set => Place(value, _anchorMax, AnchoredPosition, _size); }

    /// <summary>The upper right anchor, as shares of the parent's rectangle.</summary>
    [Saved]
    public Vector2 AnchorMax { get => _anchorMax; set => Place(_anchorMin, value, AnchoredPosition, _size); }

    /// <summary>Where in the rectangle the object's position lies, from (0, 0) at the bottom left to (1, 1).</summary>
    [Saved]
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            Resolve();
        }
    }

    /// <summary>How much larger the rectangle is than the space between its anchors: its size, when they coincide.</summary>
    [Saved]
    public Vector2 Size { get => _size; set => Place(_anchorMin, _anchorMax, AnchoredPosition, value); }

    /// <summary>The pivot's distance from the matching point between the anchors.</summary>
    [Saved]
    public Vector2 AnchoredPosition
    {
        get => Transform.LocalPosition.XY is var local && local == _written ? _anchored : local - _origin;
        set => Place(_anchorMin, _anchorMax, value, _size);
    }

    /// <summary>The lower left corner's distance from its anchor.</summary>
    public Vector2 OffsetMin { get => AnchoredPosition - _size * _pivot; set => SetOffsets(value, OffsetMax); }

    /// <summary>The upper right corner's distance from its anchor.</summary>
    public Vector2 OffsetMax { get => OffsetMin + _size; set => SetOffsets(OffsetMin, value); }

    /// <summary>The rectangle in the object's own space, whose origin is the pivot.</summary>
    public Rect Rect { get; private set; } = new(-50, -50, 100, 100);

    /// <summary>The rectangle of the parent object, if that has one.</summary>
    public RectTransform? Parent => Transform.Parent?.GetComponent<RectTransform>();

    internal bool AwaitsLayout { get; set; }

    private Rect ParentRect => Parent?.Rect ?? default;

    /// <summary>Sets anchors, position and size in one go.</summary>
    public void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 size)
    {
        if (!float.IsFinite(Vector2.Sum(anchorMin + anchorMax + anchoredPosition + size)))
            return;

        (_anchorMin, _anchorMax, _anchored, _size) = (anchorMin, anchorMax, anchoredPosition, size);
        _written = Transform.LocalPosition.XY;
        Resolve();
    }

    /// <summary>Makes the rectangle cover the parent's, less a margin.</summary>
    public void Stretch(float margin = 0)
    {
        (_anchorMin, _anchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets(new Vector2(margin), new Vector2(-margin));
    }

    /// <summary>Gives the rectangle a width or height, wherever its anchors are.</summary>
    public void SetLength(Axis axis, float length) => Size = _size.With(axis, length - SpanIn(ParentRect).Along(axis));

    /// <summary>Gives the rectangle a size that no longer follows the parent's.</summary>
    public void SetFixedSize(Vector2 size)
    {
        var anchor = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        Place(anchor, anchor, AnchoredPosition, size);
    }

    protected override void OnAttach()
    {
        Resolve();
        ResolveChildren();
    }

    protected override void OnEnable() => SetParentLayoutDirty();

    protected override void OnDisable() => SetParentLayoutDirty();

    protected override void OnReparented(Transform moved, bool worldKept)
    {
        if (moved != Transform)
            return;

        var parent = ParentRect;
        if (worldKept)
            Place(_anchorMin, _anchorMax, Transform.LocalPosition.XY - OriginIn(parent), Rect.Size - SpanIn(parent));
        else
            Resolve();
    }

    protected override void OnChildrenChanged()
    {
        if (!SceneObject.IsActive)
            return;

        Canvas.Of(Transform)?.SetOrderDirty();
        if (GetComponent<LayoutGroup>() is not null)
            Layout.SetDirty(this);
    }

    private Vector2 SpanIn(Rect parent) => parent.Size * (_anchorMax - _anchorMin);

    private Vector2 OriginIn(Rect parent) => parent.Min + parent.Size * _anchorMin + SpanIn(parent) * _pivot;

    private void SetOffsets(Vector2 min, Vector2 max) => Place(_anchorMin, _anchorMax, min + (max - min) * _pivot, max - min);

    private void Resolve()
    {
        var parent = ParentRect;
        (_anchored, _origin) = (AnchoredPosition, OriginIn(parent));
        _written = _origin + _anchored;
        Transform.LocalPosition = new Vector3(_written, Transform.LocalPosition.Z);

        var size = SpanIn(parent) + _size;
        var rect = new Rect(-size * _pivot, size);
        if (rect == Rect)
            return;

        Rect = rect;
        ResolveChildren();
        if (!SceneObject.IsActive)
            return;

        Layout.SetDirty(this);
        for (int i = 0; i < SceneObject.Components.Length; i++)
            (SceneObject.Components[i] as UIComponent)?.OnRectChanged();
    }

    private void ResolveChildren()
    {
        foreach (var child in Transform.Children)
            child.GetComponent<RectTransform>()?.Resolve();
    }

    private void SetParentLayoutDirty()
    {
        if (Parent is { } parent && parent.GetComponent<LayoutGroup>() is not null)
            Layout.SetDirty(parent);
    }
}
