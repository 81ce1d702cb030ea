using Wy.Host.Animation;

namespace Wy.Behaviour;

/// <summary>The role stands still, played by its baked animator.</summary>
public sealed class CpuIdleState : IdleState
{
    /// <summary>A baked clip raises no events, so no death waits for one.</summary>
    public override void EnterIdle(ClipEvent evt)
    {
    }

    protected override void PlayIdle() => Owner?.TheCpuAnimator?.PlayAnimation("idle", 0);
}

/// <summary>The role walks to a point, played by its baked animator, which stops when the run ends.</summary>
public sealed class CpuRunState : RunState
{
    public override bool Allow(BaseState changeState, FSMArgs? data) => true;

    public override void OnMoveInit() => Owner?.TheCpuAnimator?.PlayAnimation("walk", 0);

    public override void Complete() => Owner?.TheCpuAnimator?.StopAnimation();
}
