/*
 * Moves a cut-scene actor through the inherited run, with the clip and the arrival chosen by the
 * motion's name.
 */
namespace Wy.Behaviour;

/// <summary>A cut-scene actor moves. A fourth argument names its motion: "run", or a trigger.</summary>
public sealed class CGRunState : RunState
{
    /// <summary>
    /// Index 3 follows the point, speed and turn flag that RunState reads at 0 to 2.
    /// </summary>
    private string? Motion => _data?.GetParam<string>(3);

    private bool IsRunning => Motion == "run";

    /// <summary>
    /// Even an unforced hit, which RunState refuses for a role that is not a monster, may end this
    /// run.
    /// </summary>
    public override bool Allow(BaseState changeState, FSMArgs? data) => true;

    public override void OnMoveInit()
    {
        if (IsRunning)
            base.OnMoveInit();
        else
            Owner?.TheAnimator?.PlayMotion(Motion);
    }

    public override void OnMoveReached(bool success)
    {
        if (IsRunning)
        {
            base.OnMoveReached(success);
            return;
        }

        Owner?.TheAnimator?.ForceToStand();
        changeState(StateFlagsString.Idle, new FSMArgs(false));
    }
}
