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
    private DrivenPath? _driven;

    public List<Vector3> RoadPath => Driven.Road;

    private DrivenPath Driven => _driven ??= new DrivenPath(this, _cachePath, base.OnMoveReached);

    public override bool isAbleToEnemy() => false;

    public override void PathRequestComplete(Queue<Vector3> path) => Driven.Begin(path);

    public override void OnMoveReached(bool success) => Driven.Reached(success);

    public override void Dispose()
    {
        SyncHelper.RemoveCache(ID);
        base.Dispose();
    }

    protected override void createFSMState() => AddStates(new TruckRunState(), new IdleState());
}
