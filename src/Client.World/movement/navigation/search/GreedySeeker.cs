namespace Wy.Movement;

/// <summary>
/// The search behind both seekers. It always goes on from the node nearest to the goal, so it is quick but does not promise
/// the shortest way; costs only choose between ways already found. It runs one search at a time.
/// </summary>
public abstract class GreedySeeker<TNode>
    where TNode : SearchNode
{
    /// <summary>The milliseconds that may pass between two steps. It limits a stall, not the whole search.</summary>
    public const int TIMEOUT = 100;

    private static long _lastSession;

    private readonly PriorityQueue<TNode, float> _open = new();
    private long _timestramp;

    /// <summary>Null for an id that stands for a wall.</summary>
    protected abstract TNode? NodeOf(int id);

    protected virtual bool CanPass(TNode from, TNode to) => true;

    /// <param name="goal">The point that nodes are ranked by their distance to.</param>
    /// <param name="chain">From the last node examined, which on success is the end, back to the start.</param>
    protected SeekerStatuCode Search(TNode start, TNode end, Vector2 goal, out List<TNode> chain)
    {
        chain = [];
        _timestramp = NavmeshUtils.GetTimeStamp();
        (start.SessionID, start.Parent, start.GValue) = (Interlocked.Increment(ref _lastSession), null, 0);
        _open.Clear();
        _open.Enqueue(start, 0);

        TNode current = start;
        while (_open.Count > 0 && (current = _open.Dequeue()) != end)
        {
            if (isTimeout())
                return SeekerStatuCode.TimeOut;

            if (!Expand(current, start, goal))
                return SeekerStatuCode.NavIDNotMatch;
        }

        for (SearchNode? node = current; node is not null; node = node.Parent)
            chain.Add((TNode)node);

        return current == end ? SeekerStatuCode.Success : SeekerStatuCode.NotFoundPath;
    }

    protected bool isTimeout()
    {
        long before = _timestramp;
        _timestramp = NavmeshUtils.GetTimeStamp();
        return _timestramp - before > TIMEOUT;
    }

    /// <summary>False when a neighbour's id leads to a node with another id.</summary>
    private bool Expand(TNode current, TNode start, Vector2 goal)
    {
        foreach (int id in current.Neighbors)
        {
            if (NodeOf(id) is not { } next)
                continue;

            if (next.ID != id)
                return false;

            if (next.SessionID != current.SessionID)
            {
                if (!CanPass(current, next))
                    continue;

                (next.SessionID, next.Parent, next.GValue) = (current.SessionID, current, current.GValue + current.GetCost(id));
                _open.Enqueue(next, Vector2.Distance(next.Center, goal));
            }
            else if (next != start && next.GValue + next.GetCost(current.ID) is var cost && cost < current.GValue)
            {
                (current.Parent, current.GValue) = (next, cost);
            }
        }

        return true;
    }
}
