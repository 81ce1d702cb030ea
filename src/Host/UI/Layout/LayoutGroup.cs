namespace Wy.Host.UI;

/// <summary>Places the active children of its object.</summary>
public abstract class LayoutGroup : LayoutComponent, ILayoutElement
{
    private readonly List<RectTransform> _members = [];

    [Saved] public Padding Padding { get; set => Change(ref field, value); }

    /// <summary>Where the children gather when they do not fill the group.</summary>
    [Saved] public Anchor Alignment { get; set => Change(ref field, value); }

    public abstract LayoutSize Measure(Axis axis);

    internal abstract void Arrange(Axis axis);

    /// <summary>Puts a child at a distance from the left or top edge.</summary>
    private protected static void Place(RectTransform child, Axis axis, float offset, float length)
    {
        var size = child.Rect.Size.With(axis, length);
        float position = axis == Axis.Horizontal ? offset + length * child.Pivot.X : -offset - length * (1 - child.Pivot.Y);
        child.Place(Vector2.UnitY, Vector2.UnitY, child.AnchoredPosition.With(axis, position), size);
    }

    private protected List<RectTransform> FindMembers()
    {
        _members.Clear();
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.IsActiveSelf && child.GetComponent<RectTransform>() is { } rect
                && child.GetComponent<LayoutElement>() is not { Enabled: true, IsIgnored: true })
                _members.Add(rect);
        }
        return _members;
    }

    private protected float Room(Axis axis) => (RectTransform.Rect.Size - Padding.Total).Along(axis);

    /// <summary>The distance from the left or top edge at which something of a length starts.</summary>
    private protected float Start(Axis axis, float length) =>
        Padding.TopLeft.Along(axis) + (Room(axis) - length) * Alignment.FromTopLeft().Along(axis);
}
