using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>A trap moves, without a clip.</summary>
public class TranRunState : RunState
{
    public override void OnMoveInit()
    {
    }
}

/// <summary>A trap moves, and the server is kept informed.</summary>
public sealed class TranSycRunState : TranRunState
{
    protected override void executeRun(Role role, Vector3 target, float speed, bool lerpTrun)
    {
        base.executeRun(role, target, speed, lerpTrun);
        SyncHelper.SyncPosition(role.ID, role.Position, target);
    }
}
