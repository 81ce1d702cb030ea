using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>A follower runs: it may turn smoothly, and each move is sent to the server at once.</summary>
public abstract class FollowerRunState : RunState
{
    protected override void executeRun(Role role, Vector3 target, float speed, bool lerpTrun)
    {
        role.TheMove.MoveTo(target, speed, lookAt: true, lerpTrun);
        SyncHelper.SendMove(role.ID, role.Position, target);
    }
}

/// <summary>The local player's pet runs. On arrival it stands, but stays in this state.</summary>
public sealed class PetRunState : FollowerRunState
{
    public override void Execute(FSMArgs? data)
    {
        if (Owner is Pet)
            base.Execute(data);
        else
            Complete();
    }

    public override void OnMoveReached(bool success) => Owner?.TheAnimator?.PlayIdle();
}

/// <summary>An avatar runs. Any hit stops it.</summary>
public sealed class AvatarRunState : FollowerRunState
{
    public override bool Allow(BaseState changeState, FSMArgs? data) => true;
}
