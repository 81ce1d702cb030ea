/*
 * Answers true to isAbleToEnemy, unlike the robot and pet followers, and swaps in its own states.
 */
using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>Another player's avatar.</summary>
public partial class NetAvatar : FollowEntity
{
    public override bool isAbleToEnemy() => true;

    /// <summary>
    /// Base is not called, so FollowEntity's SkillAttackState and BeAttackState are absent here.
    /// </summary>
    protected override void createFSMState() => AddStates(
        new IdleState(),
        new RunState(),
        new AnyMotionState(),
        new DestroyDeadState(),
        new AvatarDestroyState(),
        new AvatarReviveState(),
        new AvatarRunState(),
        new AvatarAttackState(),
        new AvatarBeAttackState(),
        new BuffState());
}
