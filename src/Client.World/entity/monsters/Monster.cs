using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>A role that the player fights. It fades in, and resumes a move that a position correction interrupted.</summary>
public partial class Monster : EntityRole
{
    private Vector3 _lastMoveTarget = MathHelper.Invalid3;

    /// <summary>The goal to go on to after the next arrival. The first one stays until it has been resumed.</summary>
    public Vector3 LastMoveTarget
    {
        get => _lastMoveTarget;
        set => _lastMoveTarget = MathHelper.IsInvalid(_lastMoveTarget) ? value : _lastMoveTarget;
    }

    public override void SyncPosition(Vector3 position) => ReportPosition(position);

    protected override void createFSMState()
    {
        base.createFSMState();
        AddStates(
            new BeAttackState(),
            new BuffState(),
            new MonsterAttackState(),
            new MonsterDeadState(),
            new DestroyState(),
            new MonsterBeAttackState());
    }

    public override void OnMoveReached(bool success)
    {
        if (_cachePath.Count > 0 || MathHelper.IsInvalid(_lastMoveTarget))
        {
            base.OnMoveReached(success);
            return;
        }

        RunTo(_lastMoveTarget);
        _lastMoveTarget = MathHelper.Invalid3;
    }
}
