namespace Wy.Movement;

/// <summary>A triangle or a waypoint, with the notes that a <see cref="GreedySeeker{TNode}"/> keeps on it.</summary>
/// <param name="center">Where it lies in the ground plane.</param>
public abstract class SearchNode(int id, Vector2 center)
{
    public int ID => id;

    public Vector2 Center => center;

    /// <summary>The ids of the nodes that can be reached from here.</summary>
    public abstract ReadOnlySpan<int> Neighbors { get; }

    /// <summary>The last search that reached the node. Notes of an older one mean nothing, so none are ever cleared.</summary>
    internal long SessionID { get; set; }

    internal SearchNode? Parent { get; set; }

    /// <summary>The cost of the way from the start.</summary>
    internal double GValue { get; set; }

    public abstract double GetCost(int neighborID);
}
