/*
 * Sums what the members ask for along the line, takes the largest wish across it, and places the
 * members accordingly. Measure reports the result with padding to whoever sizes this group, while
 * Arrange hands out the room one axis at a time. Both rest on Total and WishOf, so the group asks
 * by the same rules by which it shares.
 */
namespace Wy.Host.UI;

/// <summary>Lines its children up from left to right.</summary>
public sealed class RowLayout() : LineLayout(Axis.Horizontal);

/// <summary>Lines its children up from top to bottom.</summary>
public sealed class ColumnLayout() : LineLayout(Axis.Vertical);

/// <summary>Lines its children up along one axis.</summary>
public abstract class LineLayout(Axis direction) : LayoutGroup
{
    [Saved] public float Spacing { get; set => Change(ref field, value); }

    /// <summary>Whether the children get the widths that they ask for; otherwise they keep the ones that they have.</summary>
    [Saved] public bool SetsWidths { get; set => Change(ref field, value); }

    [Saved] public bool SetsHeights { get; set => Change(ref field, value); }

    /// <summary>Whether all children take a share of the spare width, not only the flexible ones.</summary>
    [Saved] public bool ExpandsWidths { get; set => Change(ref field, value); }

    [Saved] public bool ExpandsHeights { get; set => Change(ref field, value); }

    public override LayoutSize Measure(Axis axis)
    {
        var (total, padding) = (Total(FindMembers(), axis), Padding.Total.Along(axis));
        return new LayoutSize(total.Min + padding, total.Preferred + padding, total.Flexible);
    }

    internal override void Arrange(Axis axis)
    {
        if (axis == direction)
            ArrangeAlong(FindMembers(), axis);
        else
            ArrangeAcross(FindMembers(), axis);
    }

    private void ArrangeAlong(List<RectTransform> members, Axis axis)
    {
        var total = Total(members, axis);
        float spare = Room(axis) - total.Preferred, range = total.Preferred - total.Min;
        // The part of each member's range between minimum and preferred that fits: with minimum
        // 100, preferred 200 and room 150, spare is -50 and range 100, so half is granted.
        float granted = range > 0 ? Math.Clamp(1 + spare / range, 0, 1) : 0;
        float extra = spare > 0 && total.Flexible > 0 ? spare / total.Flexible : 0;
        // Alignment shifts the line only while spare room is left that no flexible member takes;
        // otherwise the cells start at the padding.
        float offset = spare > 0 && extra == 0 ? Start(axis, total.Preferred) : Padding.TopLeft.Along(axis);
        foreach (var member in members)
        {
            var wish = WishOf(member, axis);
            float cell = float.Lerp(wish.Min, wish.Preferred, granted) + wish.Flexible * extra;
            // A member that keeps its size can still get a larger cell through its weight, and is
            // then aligned inside it.
            float length = Sets(axis) ? cell : wish.Preferred;
            Place(member, axis, offset + (cell - length) * Alignment.FromTopLeft().Along(axis), length);
            offset += cell + Spacing;
        }
    }

    private void ArrangeAcross(List<RectTransform> members, Axis axis)
    {
        foreach (var member in members)
        {
            var wish = WishOf(member, axis);
            bool fills = Sets(axis) && wish.Flexible > 0;
            // The minimum wins over the room, so a member that keeps its size, which is also its
            // minimum, is not cut down here.
            float length = Math.Max(wish.Min, fills ? Room(axis) : Math.Min(Room(axis), wish.Preferred));
            Place(member, axis, Start(axis, length), length);
        }
    }

    private LayoutSize Total(List<RectTransform> members, Axis axis)
    {
        Vector3 total = default;
        foreach (var member in members)
        {
            var (min, preferred, flexible) = WishOf(member, axis);
            var wish = new Vector3(min, preferred, flexible);
            total = axis == direction ? total + wish : Vector3.Max(total, wish);
        }

        // Three members have two gaps; the maximum keeps an empty group from counting -1.
        float gaps = axis == direction ? Spacing * Math.Max(members.Count - 1, 0) : 0;
        return new LayoutSize(total.X + gaps, total.Y + gaps, total.Z);
    }

    private LayoutSize WishOf(RectTransform member, Axis axis)
    {
        float length = member.Rect.Size.Along(axis);
        // A kept size is both minimum and preferred, which leaves nothing to shrink.
        var wish = Sets(axis) ? Layout.Measure(member, axis) : new LayoutSize(length, length);
        bool expands = axis == Axis.Horizontal ? ExpandsWidths : ExpandsHeights;
        return expands ? wish with { Flexible = Math.Max(wish.Flexible, 1) } : wish;
    }

    private bool Sets(Axis axis) => axis == Axis.Horizontal ? SetsWidths : SetsHeights;
}
