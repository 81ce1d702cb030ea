namespace Wy.Behaviour;

/// <summary>A cut-scene actor stands. Arguments: none, or whether to play the idle clip.</summary>
public sealed class CGIdleState : IdleState
{
    public override void Execute(FSMArgs? data)
    {
        if (data is null || data.GetParam<bool>(0))
            PlayIdle();
    }
}
