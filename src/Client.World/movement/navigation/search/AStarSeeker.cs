namespace Wy.Movement;

/// <summary>Finds a way along the highway, the graph of waypoints that a map may have.</summary>
public sealed class AStarSeeker : GreedySeeker<AStarNode>
{
    public AStarSeeker(OrderedDictionary<int, AStarNode> nodes)
    {
        Nodes = nodes;
        foreach (AStarNode node in nodes.Values)
            node.setNeighdorDists(node.Neighbors.ToArray().ToDictionary(id => id, id => Vector2.Distance(node.Center, nodes[id].Center)));
    }

    public IReadOnlyDictionary<int, AStarNode> Nodes { get; }

    /// <summary>The nodes nearest to two points, heights aside. Of equally near ones the first in the file is taken.</summary>
    public (AStarNode Start, AStarNode End) getNearStartAndEnd(Vector3 start, Vector3 end) => (NearestTo(start), NearestTo(end));

    /// <param name="nodes">On success, the way from the start node to the end node.</param>
    public AStarSeekerStatuCode Seek(int startID, int endID, out List<AStarNode> nodes)
    {
        nodes = [];
        if (Nodes.Count == 0)
            return AStarSeekerStatuCode.NoData;

        SeekerStatuCode code = Search(Nodes[startID], Nodes[endID], Nodes[endID].Center, out nodes);
        if (code == SeekerStatuCode.Success)
            nodes.Reverse();

        // The two sets of codes agree but for the time-out.
        return code == SeekerStatuCode.TimeOut ? AStarSeekerStatuCode.TimeOut : (AStarSeekerStatuCode)code;
    }

    protected override AStarNode NodeOf(int id) => Nodes[id];

    private AStarNode NearestTo(Vector3 point) => Nodes.Values.MinBy(node => Vector2.DistanceSquared(node.Center, point.XZ))!;
}
