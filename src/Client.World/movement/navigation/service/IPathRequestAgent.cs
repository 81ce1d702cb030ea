namespace Wy.Movement;

/// <summary>Hears, on the main thread, what became of a request for a route.</summary>
public interface IPathRequestAgent
{
    /// <param name="path">The points to walk to in turn, without the walker's own position.</param>
    void PathRequestComplete(Queue<Vector3> path);

    /// <param name="goal">The point that was asked for, or the invalid position when no answer came in time.</param>
    void PathRequestFail(SeekerStatuCode code, Vector3 goal);
}
