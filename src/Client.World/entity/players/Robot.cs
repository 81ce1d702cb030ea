/*
 * Adapts a role to being steered by the client: positions go out through ReportPosition, a
 * successful move ends in doLookAtId, and further states are added once the base class has set up
 * its own part.
 */
using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>A player-like role that the client steers, and whose position it therefore reports.</summary>
public partial class Robot : EntityRole
{
    public override void SyncPosition(Vector3 position) => ReportPosition(position);

    public override void OnMoveReached(bool success)
    {
        // The base handles both outcomes first; doLookAtId follows only a successful move.
        base.OnMoveReached(success);
        if (success)
            doLookAtId();
    }

    protected override void createFSMState()
    {
        base.createFSMState();
        AddStates(
            new RobotRunState(),
            new BuffState(),
            new BeAttackState(),
            new RobotAttackState(),
            new DestroyDeadState(),
            new MergeState(),
            new DestroyState(),
            new CrawlState(),
            new CrawlIdleState());
    }
}
