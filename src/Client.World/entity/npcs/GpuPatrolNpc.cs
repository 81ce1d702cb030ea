using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>An NPC of a crowd that walks where the scripts send it, and tells them of each arrival.</summary>
public sealed partial class GpuPatrolNpc : GpuNpc
{
    public override void OnMoveReached(bool success)
    {
        base.OnMoveReached(success);
        ReportMoveReached(success);
    }

    protected override void createFSMState()
    {
        base.createFSMState();
        AddStates(IsBaked ? new CpuRunState() : new RunState());
    }

    protected override float getColliderBox() => 0.1f;
}
