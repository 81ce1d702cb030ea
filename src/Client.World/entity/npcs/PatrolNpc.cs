using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>An NPC that walks where the scripts send it, and tells them of each arrival.</summary>
public sealed class PatrolNpc : Npc
{
    public override void OnMoveReached(bool success)
    {
        base.OnMoveReached(success);
        ReportMoveReached(success);
    }

    protected override void createFSMState() => AddStates(new IdleState(), new RunState());

    protected override float getColliderBox() => 0.1f;
}
