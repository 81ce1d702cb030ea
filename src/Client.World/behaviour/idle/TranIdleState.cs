namespace Wy.Behaviour;

/// <summary>An idle state that leaves the mover, the animator and the scripts alone.</summary>
public sealed class TranIdleState : IdleState
{
    public override void Execute(FSMArgs? data)
    {
    }

    public override void OnMoveReached(bool success)
    {
    }
}
