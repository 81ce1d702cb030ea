/*
 * Runs the local player through RunState, adding script calls at start and end and a position
 * report for each move.
 */
using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>The local player runs: the scripts play the steps, and the server is kept informed.</summary>
public sealed class MainPlayerRunState : RunState
{
    public override void Execute(FSMArgs? data)
    {
        base.Execute(data);
        if (Owner is not null)
            WyLuaCallMgr.callInt(LuaCallCmd.stateVoidePlay, 1);
    }

    public override void Complete()
    {
        if (Owner is not null)
            WyLuaCallMgr.call(LuaCallCmd.OnStopRunAudio);
        base.Complete();
    }

    protected override void executeRun(Role role, Vector3 target, float speed, bool lerpTrun)
    {
        // Under a move lock the mover is not started and nothing is reported, yet Execute has
        // already stored the arguments and still calls the scripts.
        if (role.HasMoveLockState)
            return;

        base.executeRun(role, target, speed, lerpTrun);
        SyncHelper.SyncPosition(role.ID, role.Position, target);
    }
}
