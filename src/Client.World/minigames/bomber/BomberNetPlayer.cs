using Wy.Behaviour;
using Wy.Entities;
using Wy.Movement;

namespace Wy.MiniGames;

/// <summary>
/// A player of the bomb mode as the server moves it: it walks to a point and then turns to a given yaw. Its idle state is
/// inert, so it stands only because its mover has nothing to do, and it climbs nothing.
/// </summary>
[LuaExport]
public class BomberNetPlayer : NetPlayer
{
    private const string Speed = nameof(AnimatorParameter.speed);

    /// <summary>Only the walking animation ends; neither the scripts nor the state hear of the arrival.</summary>
    public override void OnMoveReached(bool success) => TheAnimator?.Animator.SetFloat(Speed, 0);

    protected override void createFSMState()
    {
        base.createFSMState();
        AddStates(new TranIdleState());
    }

    protected override void buildRole()
    {
        base.buildRole();
        CC?.StepHeight = 0;
    }

    protected override float getColliderBox() => MathF.Min(ModelHeight * 0.5f, ModelVolume);

    protected override void setMove() => UseMover<BomberNetMoveWidget>();
}

/// <summary>The local player of the bomb mode: it walks along the direction of the last command until the zero vector.</summary>
[LuaExport]
public sealed class BomberPlayer : BomberNetPlayer
{
    protected override void setMove() => UseMover<BomberMoveWidget>();
}

/// <summary>A monster of the bomb mode: it walks a queue of points, faster the more are queued, and flies off spinning.</summary>
[LuaExport]
public sealed class BomberNetMonster : BomberNetPlayer
{
    protected override void setMove() => UseMover<BomberMonsterMoveWidget>();
}
