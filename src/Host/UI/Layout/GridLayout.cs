namespace Wy.Host.UI;

/// <summary>What decides the shape of a grid: the room that it has, or a given number of columns or rows.</summary>
public enum GridConstraint { Flexible, Columns, Rows }

/// <summary>Puts its children into cells of one size, from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    [Saved] public Vector2 CellSize { get; set => Change(ref field, value); } = new(100);

    [Saved] public Vector2 Spacing { get; set => Change(ref field, value); }

    /// <summary>Horizontal fills row after row, vertical column after column.</summary>
    [Saved] public Axis Flow { get; set => Change(ref field, value); }

    [Saved] public GridConstraint Constraint { get; set => Change(ref field, value); }

    [Saved] public int ConstraintCount { get; set => Change(ref field, Math.Max(value, 1)); } = 2;

    public override LayoutSize Measure(Axis axis)
    {
        float padding = Padding.Total.Along(axis), length = Extent(Shape(FindMembers().Count)).Along(axis) + padding;
        bool canWrap = Constraint == GridConstraint.Flexible && axis == Flow;
        return new LayoutSize(canWrap ? Math.Min(length, CellSize.Along(axis) + padding) : length, length);
    }

    internal override void Arrange(Axis axis)
    {
        var members = FindMembers();
        var shape = Shape(members.Count);
        int lineLength = (int)shape.Along(Flow);
        float start = Start(axis, Extent(shape).Along(axis)), step = (CellSize + Spacing).Along(axis);
        for (int i = 0; i < members.Count; i++)
            Place(members[i], axis, start + step * (axis == Flow ? i % lineLength : i / lineLength), CellSize.Along(axis));
    }

    /// <summary>The numbers of columns and rows in use.</summary>
    private Vector2 Shape(int cells)
    {
        if (cells == 0)
            return Vector2.Zero;

        var (axis, count) = Constraint switch
        {
            GridConstraint.Columns => (Axis.Horizontal, ConstraintCount),
            GridConstraint.Rows => (Axis.Vertical, ConstraintCount),
            _ => (Flow, (int)((Room(Flow) + Spacing.Along(Flow) + 0.001f) / (CellSize + Spacing).Along(Flow))),
        };
        count = Math.Clamp(count, 1, cells);
        return new Vector2((cells + count - 1) / count).With(axis, count);
    }

    private Vector2 Extent(Vector2 shape) => shape == Vector2.Zero ? shape : shape * (CellSize + Spacing) - Spacing;
}
