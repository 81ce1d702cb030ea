using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>A vehicle that the client steers drives, and the server is kept informed.</summary>
public class TruckRunState : RunState
{
    protected override void executeRun(Role role, Vector3 target, float speed, bool lerpTrun)
    {
        base.executeRun(role, target, speed, lerpTrun);
        SyncHelper.SyncPosition(role.ID, role.Position, target);
    }
}
