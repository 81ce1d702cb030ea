namespace Wy.Behaviour;

/// <summary>A trap dies at once: it goes on to its destruction, which reports the end of its death.</summary>
public sealed class TrapDeadState() : RoleStateBase(StateFlags.Dead)
{
    public override void Execute(FSMArgs? data)
    {
        if (Owner is not { } owner)
            return;

        // Without a destruction state of its own the trap reports the end of its death itself.
        if (owner.TransFSM(StateFlags.Destroy) == FSMChangeStatu.Invalid)
            owner.onDeathComplete();
    }
}
