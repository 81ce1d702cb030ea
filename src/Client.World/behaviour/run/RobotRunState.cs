using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>A robot runs, and each move is sent to the server at once.</summary>
public sealed class RobotRunState : RunState
{
    protected override void executeRun(Role role, Vector3 target, float speed, bool lerpTrun)
    {
        base.executeRun(role, target, speed, lerpTrun);
        SyncHelper.SendMove(role.ID, role.Position, target);
    }
}
