/*
 * Sets what differs from other followers: it can be an enemy, and it has three states, with
 * AvatarRunState for running.
 */
using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>Another player's avatar.</summary>
public partial class NetAvatar : FollowEntity
{
    public override bool isAbleToEnemy() => true;

    protected override void createFSMState() => AddStates(
        new IdleState(),
        new AvatarRunState(),
        new AnyMotionState());
}
