namespace Wy.Movement;

/// <summary>A waypoint placed by hand in a scene, with the waypoints that it leads to; a tool exports them into the map file.</summary>
public sealed class AStarWayPoint : Component
{
    public int ID;

    public List<AStarWayPoint> Neighdors = [];

    /// <summary>Adds a link once, dropping links to waypoints that are gone.</summary>
    public void AddWayPoint(AStarWayPoint wayPoint)
    {
        Neighdors.RemoveAll(neighbor => !neighbor.IsAlive());
        if (!Neighdors.Contains(wayPoint))
            Neighdors.Add(wayPoint);
    }

    public void RemoveWayPoint(AStarWayPoint wayPoint) => Neighdors.Remove(wayPoint);

    /// <summary>Unlinks this waypoint from its neighbours, before it goes.</summary>
    public void DoDestory()
    {
        foreach (AStarWayPoint neighbor in Neighdors.Where(neighbor => neighbor.IsAlive()))
            neighbor.RemoveWayPoint(this);
        Neighdors = [];
    }

    public List<AStarWayPoint> getNeighdors() => Neighdors;
}
