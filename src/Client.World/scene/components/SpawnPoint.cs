namespace Wy.Maps;

/// <summary>A point of a map's spawn graph, with one-way links to its neighbours.</summary>
[LuaExport]
public sealed class SpawnPoint : Component
{
    public int ID;
    public List<SpawnPoint> Neighdors = [];
    public float angle;
    public int EntityId;
    public int Count = 1;
    public int radius = 5;
    public SceneObject? _child;

    public List<SpawnPoint> getNeighdors() => Neighdors;

    /// <summary>Forgets destroyed neighbours, then links to the point unless it is linked already. The other point is not told.</summary>
    public void AddWayPoint(SpawnPoint wayPoint)
    {
        Neighdors.RemoveAll(static point => !point.IsAlive());
        if (!Neighdors.Contains(wayPoint))
            Neighdors.Add(wayPoint);
    }

    public void RemoveWayPoint(SpawnPoint wayPoint) => Neighdors.Remove(wayPoint);

    /// <summary>Leaves the lists of its neighbours, then drops its own.</summary>
    public void DoDestory()
    {
        foreach (var neighbour in Neighdors)
        {
            if (neighbour.IsAlive())
                neighbour.RemoveWayPoint(this);
        }

        Neighdors = [];
    }

    /// <summary>Turns the child to the point's yaw.</summary>
    public void Rotate()
    {
        if (_child.IsAlive())
            _child.Transform.LocalEulerAngles = new Vector3(0, angle, 0);
    }

    /// <summary>Only turns the child; the path is not read.</summary>
    public void Load(string path) => Rotate();
}

/// <summary>Marks the root of a map's spawn points.</summary>
[LuaExport]
public sealed class SpawnRoot : Component
{
    public int mapId;
}

/// <summary>A numbered trigger placed by a map's author; a contact with it does nothing.</summary>
[LuaExport]
public sealed class SceneTriggerWidget : Component, Wy.Host.Physics.ITriggerListener
{
    public int TriggerID;

    public void OnTriggerEnter(Wy.Host.Physics.Collider other) { }
}
