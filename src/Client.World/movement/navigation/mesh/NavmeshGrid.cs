namespace Wy.Movement;

/// <summary>Square cells over the map, each with the ids of the triangles that touch it.</summary>
/// <param name="Area">The map's extent in the ground plane.</param>
/// <param name="Step">The edge of a cell.</param>
public sealed record NavmeshGrid(Rect Area, int Step)
{
    public OrderedDictionary<int, int[]> Cells { get; } = [];

    /// <summary>A point outside the area folds back onto its mirror image, as in the stored keys.</summary>
    public int KeyOf(Vector2 point)
    {
        Vector2 cell = Vector2.Abs(point - Area.Min) / Step;
        return (int)cell.X + (int)cell.Y * (int)(Area.Width / Step + 1);
    }
}
