namespace Wy.Movement;

/// <summary>A waypoint of a map's highway. Its links lead one way.</summary>
public sealed class AStarNode(int id, Vector3 pos, int[] neighdorIDs) : SearchNode(id, pos.XZ)
{
    private Dictionary<int, float> _neighdorDist = [];

    public override ReadOnlySpan<int> Neighbors => neighdorIDs;

    public Vector3 GetPosition() => pos;

    public void setNeighdorDists(Dictionary<int, float> dists) => _neighdorDist = dists;

    /// <summary>The level distance to a neighbour; 0 for any other node.</summary>
    public override double GetCost(int neighborID) => _neighdorDist.GetValueOrDefault(neighborID);
}
