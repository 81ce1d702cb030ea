using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>An escort truck that only follows the moves the server sends.</summary>
[LuaExport]
public class NetTruckEntity : EntityRole
{
    public override bool isAbleToEnemy() => false;

    protected override void createFSMState() => AddStates(new IdleState(), new RunState());
}

/// <summary>An escort truck that the client drives along a path and reports to the server.</summary>
[LuaExport]
public class TruckEntity : EntityRole
{
    private readonly List<Vector3> _roadPath = [];

    public List<Vector3> RoadPath => _roadPath;

    public override bool isAbleToEnemy() => false;

    public override void PathRequestComplete(Queue<Vector3> path)
    {
        _cachePath.Clear();
        DrivenPath.Begin(this, _cachePath, path, _roadPath, OnMoveReached);
    }

    public override void OnMoveReached(bool success)
    {
        if (_cachePath.TryDequeue(out var next))
            DrivenPath.Leg(this, _cachePath, next, _roadPath);
        else
            DrivenPath.End(this, _roadPath, success, base.OnMoveReached);
    }

    public override void Dispose()
    {
        SyncHelper.RemoveCache(ID);
        base.Dispose();
    }

    protected override void createFSMState() => AddStates(new TruckRunState(), new IdleState());
}
